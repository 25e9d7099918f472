using System.Text;
using Kerbside.Engine.Input;

namespace Kerbside.Engine.UI;

public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes typed text, backspace, delete,
/// the arrow keys, Home/End and paste, up to <see cref="CharacterLimit"/> characters; Enter or a click
/// elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    readonly StringBuilder _edit = new(32);
    string _text = "";
    int _caret;

    /// <summary>Shows the text (or nothing while empty).</summary>
    public Label? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }
    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    public bool IsFocused { get; private set; }
    public int CaretPosition => _caret;

    public string Text
    {
        get => _text;
        set
        {
            string v = Filter(value ?? "", int.MaxValue);
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == _text) return;
            _text = v;
            _caret = Math.Min(_caret, _text.Length);
            Refresh();
            Notify(ValueChanged, v);
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) Blur();
    }

    protected override void Release(in PointerEvent e, bool click)
    {
        if (click) Focus();
    }

    public override void OnSubmit() => Focus();

    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        if (!IsFocused) Host.UI.SetFocus(this);
        IsFocused = true;
        _caret = _text.Length;
    }

    /// <summary>Ends the edit and raises <see cref="EndEdit"/>.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        if (GameObject != null) Host.UI.ClearFocus(this);
        Notify(EndEdit, _text);
    }

    /// <summary>Applies this frame's keys and typed text; the event system calls it while focused.</summary>
    internal void ProcessKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Backspace) && _caret > 0) Edit(_caret - 1, 1, ReadOnlySpan<char>.Empty);
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length) Edit(_caret, 1, ReadOnlySpan<char>.Empty);
        if (input.TypedText.Length > 0) InsertTyped(input.TypedText);
        if (!string.IsNullOrEmpty(input.PastedText)) Insert(input.PastedText);
        if (input.GetKeyDown(Key.Enter)) Blur();
    }

    void InsertTyped(StringBuilder typed)
    {
        Span<char> buffer = stackalloc char[Math.Min(typed.Length, 256)];
        typed.CopyTo(0, buffer, buffer.Length);
        Insert(buffer);
    }

    /// <summary>Inserts text at the caret, dropping control characters and whatever exceeds the limit.</summary>
    public void Insert(ReadOnlySpan<char> text)
    {
        int room = CharacterLimit > 0 ? CharacterLimit - _text.Length : int.MaxValue;
        if (room <= 0) return;
        Span<char> kept = stackalloc char[Math.Min(text.Length, 256)];
        int n = 0;
        foreach (char c in text)
        {
            if (n == kept.Length || n == room) break;
            if (Allowed(c, _caret + n) && !(c == '-' && _text.StartsWith('-'))) kept[n++] = c;
        }
        if (n > 0) Edit(_caret, 0, kept[..n]);
    }

    void Edit(int start, int removeCount, ReadOnlySpan<char> insert)
    {
        _edit.Clear().Append(_text).Remove(start, removeCount).Insert(start, insert);
        _text = _edit.ToString();
        _caret = start + insert.Length;
        Refresh();
        Notify(ValueChanged, _text);
    }

    bool Allowed(char c, int at)
    {
        if (char.IsControl(c)) return false;
        if (ContentType == InputContentType.IntegerNumber) return char.IsAsciiDigit(c) || (c == '-' && at == 0);
        return true;
    }

    string Filter(string s, int limit)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 256));
        for (int i = 0; i < s.Length && sb.Length < limit; i++)
            if (Allowed(s[i], sb.Length)) sb.Append(s[i]);
        return sb.ToString();
    }

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        Placeholder?.GameObject.SetActive(_text.Length == 0);
    }
}

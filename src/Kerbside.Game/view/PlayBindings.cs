using System.Text;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.View;

/// <summary>
/// The play screen's binding table: default keys and gamepad inputs per action, loaded from and saved to
/// the store, and installed as the host's action table so it is read in the input stage. Its last rows
/// (confirm, restart, the layouts) keep their keys and act only while no rebindable action has taken them.
/// </summary>
public static class PlayBindings
{
    /// <summary>The rebindable actions, saved one per store key.</summary>
    public const int ActionCount = (int)PlayAction.Pause + 1;
    /// <summary>Every row of the table, the fixed ones included.</summary>
    public const int RowCount = (int)PlayAction.Layout3 + 1;

    static readonly InputBinding[][] Defaults =
    [
        [InputBinding.Of(Key.Up), InputBinding.Of(Key.W), InputBinding.Of(GamepadAxis.RightTrigger, true)],
        [InputBinding.Of(Key.Space), InputBinding.Of(Key.Down), InputBinding.Of(Key.S), InputBinding.Of(GamepadAxis.LeftTrigger, true)],
        [InputBinding.Of(Key.Left), InputBinding.Of(Key.A), InputBinding.Of(GamepadAxis.LeftX, false)],
        [InputBinding.Of(Key.Right), InputBinding.Of(Key.D), InputBinding.Of(GamepadAxis.LeftX, true)],
        [InputBinding.Of(Key.G), InputBinding.Of(GamepadButton.South)],
        [InputBinding.Of(Key.E), InputBinding.Of(GamepadButton.North)],
        [InputBinding.Of(Key.C), InputBinding.Of(GamepadButton.East)],
        [InputBinding.Of(Key.Z), InputBinding.Of(GamepadButton.LeftBumper)],
        [InputBinding.Of(Key.X), InputBinding.Of(GamepadButton.RightBumper)],
        [InputBinding.Of(Key.H), InputBinding.Of(GamepadButton.West)],
        [InputBinding.Of(Key.Escape), InputBinding.Of(GamepadButton.Start)],
        [InputBinding.Of(Key.Enter)],
        [InputBinding.Of(Key.R)],
        [InputBinding.Of(Key.Alpha1)],
        [InputBinding.Of(Key.Alpha2)],
        [InputBinding.Of(Key.Alpha3)],
    ];

    /// <summary>Names shown in the pause panel, in action order.</summary>
    public static readonly string[] Captions =
        ["Accelerate", "Brake", "Steer left", "Steer right", "Gear", "Engine", "Camera", "Left indicator", "Right indicator", "Hazard lights", "Pause"];

    /// <summary>What each row's keys do, in the words of the README's key list (rows with the same words go together).</summary>
    public static readonly string[] Help =
    [
        "drive", "brake", "steer left", "steer right", "shifts between drive and reverse", "the engine", "the camera view",
        "the left indicator", "the right indicator", "the hazard lights", "pauses and resumes (and closes a chooser)",
        "presses the shown panel's main button", "restarts the level",
        "pick a control layout in the chooser", "pick a control layout in the chooser", "pick a control layout in the chooser",
    ];

    public static ReadOnlySpan<InputBinding> DefaultsOf(PlayAction action) => Defaults[(int)action];

    /// <summary>The host's table, installed from the store on first use.</summary>
    public static InputActions For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Input.Actions is { Count: RowCount } table) return table;
        table = Load(host.Store, host.Log);
        host.Input.Actions = table;
        return table;
    }

    /// <summary>
    /// True in the frame a fixed row's key went down, unless the player bound that key to a rebindable
    /// action: then it does only that.
    /// </summary>
    public static bool Pressed(InputActions table, PlayAction row)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!table.WasPressed((int)row)) return false;
        foreach (var b in table.GetBindings((int)row))
            if (FindRebindable(table, b) >= 0) return false;
        return true;
    }

    /// <summary>The first rebindable action other than <paramref name="except"/> listening to <paramref name="binding"/>, or −1.</summary>
    static int FindRebindable(InputActions table, InputBinding binding, int except = -1)
    {
        int found = table.FindAction(binding, except);
        return found < ActionCount ? found : -1;
    }

    /// <summary>One kept press of <paramref name="action"/>, for code in physics steps: each press acts exactly once.</summary>
    public static bool TakePress(GameHost host, PlayAction action) => For(host).TakePress((int)action);

    /// <summary>A table from the saved bindings; an unreadable entry is logged and its action keeps the defaults.</summary>
    public static InputActions Load(KeyValueStore store, Engine.Logging.DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var table = new InputActions(RowCount);
        for (int a = ActionCount; a < RowCount; a++) table.SetBindings(a, Defaults[a]);
        Span<InputBinding> read = stackalloc InputBinding[InputActions.MaxBindings];
        for (int a = 0; a < ActionCount; a++)
        {
            var key = Keys.PlayScreen.Bindings[a];
            string text = key.Read(store);
            bool bad = false;
            int n = text.Length == 0 ? 0 : Parse(text, read, out bad);
            if (text.Length > 0 && (n == 0 || bad))
                log?.Warn($"bindings: '{text}' saved under {key.Name} is not a list of keys and pad inputs; {(n == 0 ? "the defaults are used" : "the unreadable part is skipped")}");
            table.SetBindings(a, n == 0 ? Defaults[a] : read[..n]);
        }
        return table;
    }

    static int Parse(string text, Span<InputBinding> into, out bool bad)
    {
        bad = false;
        int n = 0;
        foreach (var range in text.AsSpan().Split(' '))
        {
            var token = text.AsSpan()[range];
            if (token.IsEmpty) continue;
            if (n < into.Length && InputBinding.TryParse(token, out var b)) into[n++] = b;
            else bad = true;
        }
        return n;
    }

    /// <summary>Saves one action's bindings.</summary>
    public static void Save(KeyValueStore store, InputActions table, PlayAction action)
    {
        var sb = new StringBuilder();
        foreach (var b in table.GetBindings((int)action))
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(b.ToString());
        }
        Keys.PlayScreen.Bindings[(int)action].Write(store, sb.ToString());
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="action"/>: it replaces the action's inputs of the
    /// same kind (keyboard or gamepad) and is taken from any other action, so one input never does two things.
    /// Both changed actions are saved. Returns the action it was taken from, or null.
    /// </summary>
    public static PlayAction? Rebind(GameHost host, PlayAction action, InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(host);
        if ((uint)action >= ActionCount) throw new ArgumentOutOfRangeException(nameof(action), action, "only the driving and pause actions can be rebound");
        if (binding.Source == BindingSource.None) throw new ArgumentException("no input to bind", nameof(binding));
        var table = For(host);
        PlayAction? taken = null;
        int other = FindRebindable(table, binding, (int)action);
        if (other >= 0)
        {
            Remove(table, other, binding);
            Save(host.Store, table, (PlayAction)other);
            taken = (PlayAction)other;
        }
        Span<InputBinding> next = stackalloc InputBinding[InputActions.MaxBindings];
        int n = 0;
        next[n++] = binding;
        foreach (var b in table.GetBindings((int)action))
            if (b.IsKeyboard != binding.IsKeyboard && n < next.Length) next[n++] = b;
        table.SetBindings((int)action, next[..n]);
        Save(host.Store, table, action);
        return taken;
    }

    /// <summary>Puts every action back to its default inputs and saves them.</summary>
    public static void ResetAll(GameHost host)
    {
        var table = For(host);
        for (int a = 0; a < ActionCount; a++)
        {
            table.SetBindings(a, Defaults[a]);
            Keys.PlayScreen.Bindings[a].Write(host.Store, "");
        }
    }

    static void Remove(InputActions table, int action, InputBinding binding)
    {
        Span<InputBinding> keep = stackalloc InputBinding[InputActions.MaxBindings];
        int n = 0;
        foreach (var b in table.GetBindings(action)) if (b != binding) keep[n++] = b;
        table.SetBindings(action, keep[..n]);
    }

    /// <summary>The action's inputs as the pause panel shows them: "Up / W · RT".</summary>
    public static string Describe(InputActions table, PlayAction action)
    {
        var sb = new StringBuilder();
        bool pad = false;
        foreach (var b in table.GetBindings((int)action))
        {
            if (!b.IsKeyboard) continue;
            if (sb.Length > 0) sb.Append(" / ");
            sb.Append(Name(b));
        }
        foreach (var b in table.GetBindings((int)action))
        {
            if (b.IsKeyboard) continue;
            sb.Append(pad ? " / " : sb.Length > 0 ? "  ·  " : "");
            sb.Append(Name(b));
            pad = true;
        }
        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>A short name for one input.</summary>
    public static string Name(InputBinding b) => b.Source switch
    {
        BindingSource.Key => (Key)b.Code switch
        {
            Key.Escape => "Esc",
            Key.Alpha0 or Key.Alpha1 or Key.Alpha2 or Key.Alpha3 or Key.Alpha4 or Key.Alpha5 or Key.Alpha6 or Key.Alpha7 or Key.Alpha8 or Key.Alpha9
                => ((char)('0' + (b.Code - (int)Key.Alpha0))).ToString(),
            var k => k.ToString(),
        },
        BindingSource.Button => (GamepadButton)b.Code switch
        {
            GamepadButton.South => "Pad A",
            GamepadButton.East => "Pad B",
            GamepadButton.West => "Pad X",
            GamepadButton.North => "Pad Y",
            GamepadButton.LeftBumper => "LB",
            GamepadButton.RightBumper => "RB",
            var p => "Pad " + p,
        },
        BindingSource.AxisPositive or BindingSource.AxisNegative => (GamepadAxis)b.Code switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => b.Source == BindingSource.AxisPositive ? "Stick right" : "Stick left",
            GamepadAxis.LeftY => b.Source == BindingSource.AxisPositive ? "Stick down" : "Stick up",
            var x => x + (b.Source == BindingSource.AxisPositive ? "+" : "-"),
        },
        _ => "-",
    };
}

using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Menu;

/// <summary>
/// Turns the chapter pages of one mode with its previous and next buttons. Showing the mode starts on its
/// first page; the page caption follows the page shown.
/// </summary>
public sealed class ChapterPager : Component
{
    public GameObject[] Pages = [];
    public Label? Caption;
    public string[] Captions = [];
    public Button? Previous, Next;

    int _page;

    public int Page => _page;

    protected override void OnEnable() => Show(0);

    public void Turn(int by) => Show(_page + by);

    /// <summary>Back to the first page, every other page hidden.</summary>
    public void Reset() => Show(0);

    void Show(int page)
    {
        if (Pages.Length == 0) return;
        _page = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == _page);
        if (_page < Captions.Length) Caption?.Text = Captions[_page];
        Previous?.Interactable = _page > 0;
        Next?.Interactable = _page < Pages.Length - 1;
    }
}

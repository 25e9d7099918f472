using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Play;

/// <summary>The short line over the play view that tells a car standing part-way into the bay to go all the way in.</summary>
public sealed class BayHint : Component
{
    /// <summary>Seconds the line stays up.</summary>
    public const float ShowTime = 2.5f;

    public GameObject? panel;
    float _left;

    protected override void OnCreate() => panel?.SetActive(false);

    public void Show()
    {
        _left = ShowTime;
        panel?.SetActive(true);
    }

    public bool Showing => panel != null && panel.ActiveSelf;

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) panel?.SetActive(false);
    }
}

using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.Menu;

/// <summary>
/// Counts a label's figure up (or down) to a target over some seconds of game time, as the level-passed
/// screen does with its coin total. The label keeps the last figure it showed, which can fall a little
/// short of the target; <see cref="score"/> ends on the target.
/// </summary>
public sealed class ScoreCounter : Component
{
    static readonly SceneInstance<ScoreCounter> Live = new();
    /// <summary>The counter of the loaded scene.</summary>
    public static ScoreCounter? Instance => Live.Value;

    /// <summary>The counter's current value; a later count starts from it.</summary>
    public int score;
    /// <summary>The label written to; the caller sets it before each count.</summary>
    public Label? txt;

    protected override void OnCreate() => Live.Set(this);
    protected override void OnDestroy() => Live.Clear(this);

    /// <summary>Counts from <see cref="score"/> to <paramref name="Target"/>; a count already running is not stopped.</summary>
    public void StartCount(int Target, float duration) => StartRoutine(Count(Target, duration));

    System.Collections.IEnumerator Count(int target, float duration)
    {
        int start = score;
        int shown = int.MinValue;
        float timer = 0f;
        while (timer <= duration)
        {
            // A count of no length jumps straight to the target instead of dividing by nothing.
            score = start + (int)((target - start) * (duration > 0f ? timer / duration : 1f));
            // Text is made only when the figure moves.
            if (score != shown)
            {
                shown = score;
                txt?.Text = DecimalText.Of(score);
            }
            yield return null;
            timer += Time.DeltaTime;
        }
        score = target;
    }
}

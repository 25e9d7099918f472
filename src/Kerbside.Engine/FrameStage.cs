namespace Kerbside.Engine;

/// <summary>The stages of one frame, in the order <see cref="GameHost.RunFrame"/> runs them.</summary>
public enum FrameStage
{
    Input,
    Physics,
    Update,
    RoutinesAndTweens,
    LateUpdate,
    SceneLoad,
    StoreFlush,
    Draw,
}

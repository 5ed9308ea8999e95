namespace Bowline.Game.Battle;

/// <summary>The stages of one level, from its start screen to its reward chain.</summary>
public enum LevelPhase
{
    /// <summary>Shown with the start screen; the first aim starts it.</summary>
    Waiting,

    /// <summary>Being played, from the first aim until the last sphere, a skip or a restart.</summary>
    Playing,

    /// <summary>Ended, with the reward chain pending.</summary>
    Settling,

    /// <summary>The reward screens are up; the result's collect brings the next level.</summary>
    Rewards,

    /// <summary>The level to show next cannot be loaded: its notice and the button to the next level that loads are
    /// up, and the level shown before (if any) stays behind them and cannot be started.</summary>
    Missing,
}

namespace Quorvath.Engine.Cutscenes;

/// <summary>What a player does at the end of its cutscene.</summary>
public enum CutsceneWrap
{
    /// <summary>Stop and raise <see cref="CutscenePlayer.Stopped"/>.</summary>
    Stop,

    /// <summary>Stay on the last frame, still playing.</summary>
    Hold,

    /// <summary>Start again from the beginning.</summary>
    Loop,
}

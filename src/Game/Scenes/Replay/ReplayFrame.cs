using System.Numerics;
using Engine.Input;

namespace Ironvale.Scenes.Replay;

/// <summary>What happened in one frame of a recorded battle besides the simulation itself.</summary>
public sealed class ReplayFrame(float realSeconds)
{
    /// <summary>The frame's real time (what <c>Time.UnscaledDeltaTime</c> reported), which decides its fixed steps.</summary>
    public float RealSeconds { get; } = realSeconds;

    /// <summary>The device input polled in this frame, in order.</summary>
    public List<InputEvent> Input { get; } = [];

    /// <summary>What a scripted player did, and what the advertising services answered, in this frame.</summary>
    public List<ReplayCommand> Commands { get; } = [];
}

/// <summary>What a <see cref="ReplayCommand"/> is.</summary>
public enum ReplayCommandKind : byte
{
    /// <summary>The scripted player moved the hero along <see cref="ReplayCommand.Vector"/> (zero stops).</summary>
    Move = 1,

    /// <summary>The scripted player turned the hero to face <see cref="ReplayCommand.Vector"/>.</summary>
    Face = 2,

    /// <summary>The scripted player pressed the button at <see cref="ReplayCommand.Path"/>.</summary>
    Click = 3,

    /// <summary>The advertisement slot <see cref="ReplayCommand.Code"/> was asked to show one of kind <see cref="ReplayCommand.Value"/>; <see cref="ReplayCommand.Flag"/> says whether it did.</summary>
    AdShown = 4,

    /// <summary>The advertisement of slot <see cref="ReplayCommand.Code"/> closed with outcome <see cref="ReplayCommand.Value"/>.</summary>
    AdClosed = 5,

    /// <summary>The screen became <see cref="ReplayCommand.Vector"/> X by Y pixels.</summary>
    Screen = 6,
}

/// <summary>One command of a <see cref="ReplayFrame"/>; the fields used depend on <see cref="Kind"/>.</summary>
public readonly record struct ReplayCommand(ReplayCommandKind Kind, Vector3 Vector = default, string? Path = null, int Code = 0, int Value = 0, bool Flag = false)
{
    /// <summary>The slot number of the battle's rewarded advertisement.</summary>
    public const int BATTLE_AD = 0;

    /// <summary>The slot number of the result's advertisements.</summary>
    public const int RESULT_AD = 1;
}

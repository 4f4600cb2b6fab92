using System.Numerics;
using Scanwords.Engine.Input;

namespace Scanwords.Engine.Driver;

/// <summary>One line of a script: what to do and with what. Points are in design units.</summary>
public sealed record ScriptStep(int Line, string Source, ScriptStepKind Kind, string Text = "", double Number = 0, int X = 0, int Y = 0, Key Key = Key.None)
{
    public KeyModifiers Modifiers { get; init; }

    /// <summary>Where a drag starts, or where the wheel turns (none: the window's centre).</summary>
    public Vector2? From { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }
}

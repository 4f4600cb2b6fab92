using Scanwords.Engine.Input;

namespace Scanwords.Engine.Driver;

/// <summary>One line of a script: what to do and with what.</summary>
public sealed record ScriptStep(int Line, string Source, ScriptStepKind Kind, string Text = "", double Number = 0, int X = 0, int Y = 0, Key Key = Key.None);

namespace Scanwords.Engine.Driver;

public enum ScriptStepKind
{
    TapText,
    TapName,
    TapCell,
    Type,
    Key,
    Wait,
    Frames,
    Screenshot,
    ExpectText,
    ExpectScene,
    Dump,
}

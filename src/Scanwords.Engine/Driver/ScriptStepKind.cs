/*
 * Says which action ScriptRunner takes for a step ScriptParser has read.
 */
namespace Scanwords.Engine.Driver;

public enum ScriptStepKind
{
    TapText,
    TapName,
    TapCell,
    TapIf,
    Drag,
    Wheel,
    Type,
    Key,
    Wait,
    Frames,
    Screenshot,
    ExpectText,
    ExpectScene,
    Dump,
}

using Scanwords.Model.Greed;

namespace Scanwords.Authoring.Templates;

/// <summary>Tells an arrow's type from its picture: the pictures are named after the arrow types ("RIGHT_right").</summary>
public sealed class ArrowManager
{
    public TypeQuestion? TypeOf(string picture) =>
        Enum.TryParse<TypeQuestion>(picture, ignoreCase: false, out var type) && type < TypeQuestion.BLOCK && Enum.IsDefined(type) ? type : null;

    public static string PictureOf(TypeQuestion type) => type.ToString();
}

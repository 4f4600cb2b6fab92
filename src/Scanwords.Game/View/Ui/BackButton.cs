using Scanwords.Model.Utils;

namespace Scanwords.View.Ui;

/// <summary>Goes back a scene through the back stack, as the back key does once no box is open.</summary>
public sealed class BackButton : HeaderButton
{
    public BackButton() : base("←", nameof(BackButton))
    {
    }

    public override void OnTapButton() => BackStack.GetInstance().GoBackScene();
}

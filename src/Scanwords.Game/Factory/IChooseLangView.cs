using Scanwords.Engine.Ui;

namespace Scanwords.Factory;

/// <summary>What the template "Ui/ChooseLang" builds: the language chooser's window.</summary>
public interface IChooseLangView
{
    Node View { get; }

    /// <param name="onSelectedLang">run when the chooser's message box is answered</param>
    void Construct(Action onSelectedLang);

    void Init();

    /// <summary>Shows the chooser with its confirmation.</summary>
    void Show();
}

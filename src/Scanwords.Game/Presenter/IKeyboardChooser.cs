namespace Scanwords.Presenter;

/// <summary>The keyboard chooser's window as its state sees it.</summary>
public interface IKeyboardChooser
{
    void SetActive(bool value);
}

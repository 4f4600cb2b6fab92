namespace Scanwords.View.Ui.SlideMenu;

/// <summary>A screen that wants to hear of the slide menu: when it has slid out or in, and a veto on item taps.</summary>
public interface ISlideMenuListener
{
    void OnShowedSlideMenu();

    void OnHidSlideMenu();

    /// <summary>True when the screen refuses the tapped item (it showed an interstitial instead).</summary>
    bool OnTapItemSlideMenu();
}

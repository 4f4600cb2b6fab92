/*
 * A header button that keeps the slide menu it was given and shows that menu when tapped; the menu
 * must exist first.
 */
namespace Scanwords.View.Ui;

/// <summary>Opens the slide menu.</summary>
public sealed class MenuButton : HeaderButton
{
#pragma warning disable IDE1006 // the system's own field name
    public readonly SlideMenu.SlideMenu _slideMenu;
#pragma warning restore IDE1006

    public MenuButton(SlideMenu.SlideMenu slideMenu) : base("☰", nameof(MenuButton))
    {
        _slideMenu = slideMenu;
    }

    public override void OnTapButton() => _slideMenu.Show();
}

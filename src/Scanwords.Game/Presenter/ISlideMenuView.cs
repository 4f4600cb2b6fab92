namespace Scanwords.Presenter;

/// <summary>The slide menu as a screen's back handler sees it.</summary>
public interface ISlideMenuView
{
    bool IsActive { get; }

    void Hide(float delay);

    /// <summary>The back key's first step on a screen with the menu: slides an open menu back; true when it did.</summary>
    bool HideIfShown();
}

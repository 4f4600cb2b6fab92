namespace Scanwords.Presenter;

/// <summary>The slide menu as a screen's back handler sees it.</summary>
public interface ISlideMenuView
{
    bool IsActive { get; }

    void Hide(float delay);
}

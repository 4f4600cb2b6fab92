using Scanwords.Model.Api;

namespace Scanwords.Presenter;

/// <summary>The daily bonus box as the series list offers it.</summary>
public interface IDailyBonusBox
{
    /// <summary>The box is on screen.</summary>
    bool IsActive { get; }

    /// <summary>No bonus was ever taken, or a new day has begun on the server's clock.</summary>
    bool IsCanShow(ApiResponse response);

    /// <summary>Grants today's bonus and shows it.</summary>
    void ShowOnline(ApiResponse response);

    /// <summary>Shows the box without the server's clock: it grants nothing and offers to retry.</summary>
    void ShowOffline();

    void Hide();
}

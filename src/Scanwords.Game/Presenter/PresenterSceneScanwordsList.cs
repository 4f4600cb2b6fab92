using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>The scanwords of one series under its head: a scanword opens the game, the head returns home.</summary>
public sealed class PresenterSceneScanwordsList
{
    public const string SceneName = "ScanwordsList";

    private readonly ScanwordStorage _storage;
    private readonly SessionSettings _sessionSettings;
    private readonly IBackNavigator _navigator;
    private readonly OnGoBackScene _backHandler;

    public PresenterSceneScanwordsList(ScanwordStorage storage, SessionSettings sessionSettings, IBackNavigator navigator)
    {
        _storage = storage;
        _sessionSettings = sessionSettings;
        _navigator = navigator;
        _backHandler = OnGoBackScene;
    }

    /// <summary>Registers the scene and returns the rows to show.</summary>
    public List<Row> Open()
    {
        BackStack.GetInstance().AddCurrentScene();
        Analitycs.SetCurrentScene(SceneName);
        BackStack.GetInstance().SetListener(_backHandler);
        return SetRowsToScanwordList(_sessionSettings.seriesId);
    }

    public List<Row> SetRowsToScanwordList(int seriesId) =>
        ScanwordsListRows.Build(_storage, seriesId, _sessionSettings.seriesId_v2, Str.CurrentLang());

    public void Close() => BackStack.GetInstance().ClearListener(_backHandler);

    public void OnClickScanwordsListController(Row row)
    {
        switch (row)
        {
            case ScanwordRow scanword:
                _sessionSettings.scanwordId = scanword.scanword_id;
                _sessionSettings.lastSelectedQuestion = (-1, -1);
                _navigator.LoadScene(PresenterSceneSeriesList.GreedScene);
                break;
            case SeriesRow:
                _navigator.LoadScene(PresenterSceneSeriesList.SceneName);
                break;
        }
    }

    /// <summary>The screen's slide menu, which the back key slides back first.</summary>
    public ISlideMenuView? SlideMenu { get; set; }

    /// <summary>The back key: an open slide menu slides back; otherwise the back stack goes back.</summary>
    public bool OnGoBackScene()
    {
        return SlideMenu?.HideIfShown() == true;
    }
}

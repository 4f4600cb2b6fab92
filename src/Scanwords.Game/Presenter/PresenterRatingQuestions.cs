/*
 * Presents the questions of one solved scanword for rating and keeps the votes in memory until the
 * player leaves. Open reads the scanword named by the session, builds the vote items and shows a
 * random one, so it has to run before any tap is handled. The single question and the list work on
 * the same VoteItemData objects, so a vote given in one is seen by the other and by SendVotes.
 * CloseScreen ends the visit: ad, votes, next scene. Close only takes the back listener off the
 * stack.
 */
using Scanwords.Model.Api;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RatingQuestions;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Presenter;

/// <summary>
/// The question rating screen: the player likes or dislikes the clues of the scanword just
/// solved, one at a time or in a list of all of them; the votes go to the statistics server
/// when the screen closes.
/// </summary>
public sealed class PresenterRatingQuestions
{
    public const string SceneName = "RatingQuestions";

    private readonly IRatingQuestionsScreen _screen;
    private readonly ScanwordStorage _storage;
    private readonly SessionSettings _session;
    private readonly AdManager _ads;
    private readonly IBackNavigator _navigator;
    private readonly Random _random;
    private readonly OnGoBackScene _onGoBack;
    private List<VoteItemData> _listVoteItemData = [];
    private ScanwordRow? _lastScanword;
    /// <summary>
    /// Index into _listVoteItemData, meaningful only while that list has items; Open and Move keep
    /// it between 0 and Count - 1.
    /// </summary>
    private int _showedIndex;
    private bool _isShowedFlag;
    private bool _isVoted;
    /// <summary>
    /// Set by the first CloseScreen and not reset, so a second tap or back key cannot send the
    /// votes or load a scene again.
    /// </summary>
    private bool _isClosed;

    public PresenterRatingQuestions(IRatingQuestionsScreen screen, ScanwordStorage storage, SessionSettings session, AdManager ads,
        IBackNavigator navigator, Random? random = null)
    {
        _screen = screen;
        _storage = storage;
        _session = session;
        _ads = ads;
        _navigator = navigator;
        _random = random ?? Random.Shared;
        // Held in a field so that Open registers and Close removes the same delegate.
        _onGoBack = OnGoBackScene;
    }

#pragma warning disable IDE1006 // the system's own name
    public int scanwordId { get; private set; }
#pragma warning restore IDE1006

    public IReadOnlyList<VoteItemData> Items => _listVoteItemData;

    public int ShowedIndex => _showedIndex;

    public bool IsVoted => _isVoted;

    public void Open()
    {
        Analitycs.SetCurrentScene(SceneName);
        scanwordId = _session.scanwordId;
        _lastScanword = _storage.GetScanword(scanwordId, Str.CurrentLang());
        _listVoteItemData = ReadItems(_lastScanword);
        // Registered before the check for an empty list, so the back key also leaves a screen that
        // has nothing to rate.
        BackStack.GetInstance().SetListener(_onGoBack);
        if (_listVoteItemData.Count == 0)
        {
            _screen.ShowNoQuestions();
            return;
        }
        _showedIndex = _random.Next(_listVoteItemData.Count);
        ShowQuestion();
    }

    public void Close() => BackStack.GetInstance().ClearListener(_onGoBack);

    public void OnTapNextQuestion() => Move(1);

    public void OnTapPreviousQuestion() => Move(-1);

    /// <summary>A vote on the question shown: stored, and its buttons show it at once.</summary>
    public void OnTapVoteSingle(int vote)
    {
        if (_listVoteItemData.Count == 0)
        {
            return;
        }
        _listVoteItemData[_showedIndex].vote = vote;
        _isVoted = true;
        ShowQuestion();
        ShowFlag();
    }

    public void ShowAllQuestionsGroup() => _screen.ShowAllQuestionsGroup(_listVoteItemData, OnVoteItem);

    public void ShowSingleQuestionGroup()
    {
        _screen.ShowSingleQuestionGroup();
        // Redrawn because the question on show may have received a new vote in the list meanwhile.
        // ShowFlag follows because OnVoteItem only records that a vote was made.
        if (_listVoteItemData.Count > 0)
        {
            ShowQuestion();
        }
        ShowFlag();
    }

    /// <summary>The back key: from the list back to one question, else the screen closes.</summary>
    public bool OnGoBackScene()
    {
        if (_screen.IsAllQuestionsShown)
        {
            ShowSingleQuestionGroup();
            return true;
        }
        CloseScreen();
        return true;
    }

    /// <summary>Sends the votes and goes on: the series win of a complete series, else the list the player came from.</summary>
    public void CloseScreen()
    {
        if (_isClosed)
        {
            return;
        }
        _isClosed = true;
        var series = _lastScanword is null ? null : _storage.GetSeries(_lastScanword.series_id, Str.CurrentLang());
        _ads.ShowInterstitial(AdManager.PlacementInterstitial);
        SendVotes();
        if (series is not null && series.completed == series.total)
        {
            _navigator.LoadScene(PresenterSceneWinSeries.SceneName);
        }
        else
        {
            _navigator.LoadScene(PresenterSceneWinSeries.IsCanOpenScanwordsList() ? PresenterSceneScanwordsList.SceneName : PresenterSceneSeriesList.SceneName);
        }
    }

    private void SendVotes()
    {
        var votes = new List<CellVote>();
        // Items without a vote are left out, and when none is left no request is made.
        foreach (var item in _listVoteItemData)
        {
            if (item.vote != VoteItemData.None)
            {
                votes.Add(item.ToCellVote());
            }
        }
        if (votes.Count > 0)
        {
            ApiStatistic.CellsRating(votes, scanwordId);
        }
    }

    private void OnVoteItem(VoteItemData item, int vote)
    {
        item.vote = vote;
        _isVoted = true;
    }

    private void Move(int step)
    {
        var count = _listVoteItemData.Count;
        if (count == 0)
        {
            return;
        }
        // The remainder in C# keeps the sign of the left operand, hence the added count: with 5
        // items, stepping back from 0 gives (-1 + 5) % 5 = 4, and forward from 4 gives 0.
        _showedIndex = ((_showedIndex + step) % count + count) % count;
        ShowQuestion();
    }

    private void ShowQuestion()
    {
        var item = _listVoteItemData[_showedIndex];
        _screen.ShowSingleQuestion(item.textQuestion, item.textAnswer, item.vote);
    }

    private void ShowFlag()
    {
        // The flag needs at least one vote and slides in once for this presenter, however many
        // votes follow.
        if (!_isVoted || _isShowedFlag)
        {
            return;
        }
        _isShowedFlag = true;
        _screen.ShowFlag();
    }

    private static List<VoteItemData> ReadItems(ScanwordRow? row)
    {
        if (row is null)
        {
            return [];
        }
        // Unreadable grid data is logged and treated like a scanword without questions; exceptions
        // of other types pass through to Open's caller.
        try
        {
            return VoteItemData.FromData(row.data);
        }
        catch (GreedLoadException failure)
        {
            CrashLogs.AddLog("questions to rate could not be read: " + failure.Message);
            return [];
        }
    }
}

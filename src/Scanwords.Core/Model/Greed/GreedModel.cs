using Scanwords.Model.Localization;

namespace Scanwords.Model.Greed;

/// <summary>
/// One opened scanword: the grid, the cursor and the progress. It never touches the screen or
/// storage; every change goes out through <see cref="IGreedModelListener"/>. Main thread only.
/// Cells are indexed by position and every letter knows its questions, so input works on the
/// words through one letter and never scans the grid.
/// </summary>
public sealed partial class GreedModel
{
#pragma warning disable IDE1006 // the system's own name
    public const string EMPTY_TEXT = "";
#pragma warning restore IDE1006

    private static readonly DataCell?[,] _noGreed = new DataCell?[0, 0];

    private readonly IGreedModelListener _listener;
    private readonly ICoversService? _coversService;
    private readonly QuestionSolvedFlags _solvedFlags = new();
    private readonly SavedPositions _savedPositions = new();
    private readonly Dictionary<string, (short X, short Y)> _urls = new(StringComparer.Ordinal);
    private DataCell?[,] _greed = _noGreed;
    private List<DataCellQuestion> _questionsList = [];
    private DataCell?[,]? _reportedGreed;
    private bool _isSubscribed;

    /// <summary>
    /// Builds the grid from the data string and restores the save string. Never throws: the grid
    /// goes to <see cref="IGreedModelListener.OnLoadModelGreed"/>, a failure to
    /// <see cref="IGreedModelListener.OnErrorLoadModelGreed"/>. Pictures are asked of
    /// <paramref name="coversService"/>, or of the registered service when none is given.
    /// </summary>
    public GreedModel(IGreedModelListener listener, string dataScanword, string save, ICoversService? coversService = null)
    {
        _listener = listener;
        _coversService = coversService ?? (Services.TryGet<ICoversService>(out var registered) ? registered : null);
        if (_coversService is not null)
        {
            _coversService.OnGetImage += OnGetImage;
            _coversService.OnGetImageCache += OnGetImageCache;
            _isSubscribed = true;
        }
        try
        {
            _greed = LoadGreed(dataScanword, save);
            LoadAllPics(_greed);
        }
#pragma warning disable CA1031 // a scanword that cannot be loaded is reported, never thrown at the screen
        catch (Exception failure)
#pragma warning restore CA1031
        {
            // Nothing half-built stays behind: unless the grid was already handed to the screen,
            // the operations see an empty one.
            if (!ReferenceEquals(_greed, _reportedGreed))
            {
                _greed = _noGreed;
                _questionsList = [];
                _solvedFlags.Clear();
                _savedPositions.Clear();
            }
            _listener.OnErrorLoadModelGreed(failure);
        }
    }

    public DataCell?[,] LoadGreed(string dataScanword, string save)
    {
        var scanwordData = ParserJsonScanwordData.ParseFromString(dataScanword);
        var greed = new CreatorGreed().Create(scanwordData);
        _questionsList = GetQuestionsList(greed);
        _greed = greed;
        LoadSave(greed, save);
        _reportedGreed = greed;
        _listener.OnLoadModelGreed(greed);
        return greed;
    }

    /// <summary>Question and picture cells in reading order (top row first, left to right); each one's id is its index.</summary>
    public List<DataCellQuestion> GetQuestionsList(DataCell?[,] greed)
    {
        var width = greed.GetLength(0);
        var height = greed.GetLength(1);
        var questions = new List<DataCellQuestion>();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                if (greed[x, y] is DataCellQuestion question)
                {
                    question.SetId(questions.Count);
                    question.AttachProgress(_solvedFlags, _savedPositions, questions.Count);
                    questions.Add(question);
                }
            }
        }
        return questions;
    }

    public IReadOnlyList<DataCellQuestion> GetQuestionsList() => _questionsList;

    public DataCell?[,] GetGreed() => _greed;

    public DataCell? GetCell(short x, short y) =>
        x >= 0 && y >= 0 && x < _greed.GetLength(0) && y < _greed.GetLength(1) ? _greed[x, y] : null;

    public void LoadAllPics(DataCell?[,] greed)
    {
        _urls.Clear();
        var width = greed.GetLength(0);
        var height = greed.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (greed[x, y] is DataCellPic picture)
                {
                    var fileName = picture.GetQuestion();
                    _urls[fileName] = (picture.GetX(), picture.GetY());
                    LoadPic(picture.GetX(), picture.GetY(), fileName);
                }
            }
        }
    }

    public void LoadPic(short x, short y, string fileName) => _coversService?.GetCover(fileName, Str.CurrentLang());

    public void OnGetImageCache(string fileName, byte[] bytes)
    {
        if (!_urls.TryGetValue(fileName, out var position))
            return;
        if (GreedPicture.TryDecode(bytes, out var picture))
            _listener.OnLoadPicTexture(position.X, position.Y, picture);
        else
            _listener.OnErrorLoadPicTexture(position.X, position.Y);
    }

    public void OnGetImage(string fileName, ImageResponse? response)
    {
        if (!_urls.TryGetValue(fileName, out var position))
            return;
        if (response is { IsSuccess: true } && GreedPicture.TryDecode(response.Body, out var picture))
            _listener.OnLoadPicTexture(position.X, position.Y, picture);
        else
            _listener.OnErrorLoadPicTexture(position.X, position.Y);
    }

    /// <summary>Stops listening to the image service; the screen calls it when it closes.</summary>
    public void Clear()
    {
        if (!_isSubscribed || _coversService is null)
            return;
        _coversService.OnGetImage -= OnGetImage;
        _coversService.OnGetImageCache -= OnGetImageCache;
        _isSubscribed = false;
    }
}

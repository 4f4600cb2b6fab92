using System.Globalization;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.SceneWinBox;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Overlays;

namespace Scanwords.View.Ui.Feedback;

/// <summary>
/// Hands the scanword database to the player: a box asks for a folder (the documents folder to
/// start with) and a consistent copy of the file is written there under a dated name, so nothing
/// of the player's is overwritten. The box then says where the file went, or why it did not.
/// </summary>
public sealed class Share : Overlay
{
    public const string FolderName = "ShareFolder";
    public const string SaveName = "ShareSave";
    public const string ResultName = "ShareResult";
    public const string CloseName = "ShareClose";

    private readonly ScanwordStorage _storage;
    private readonly Func<DateTime> _now;
    private readonly TextField _folder;
    private readonly Label _result;

    public Share(ScanwordStorage storage, Func<DateTime>? now = null) : base(nameof(Share))
    {
        _storage = storage;
        _now = now ?? (() => DateTime.Now);
        var box = Add(new Panel(HomeStyle.Card, "ShareBox"));
        box.Place(Anchor.Center, 0, 0, 960, 760);
        box.Add(WinText.Make(Str.Get(StrKey.ShareTitle) ?? "", "ShareTitle", 52, HomeStyle.TextDefault)).Place(Anchor.TopCenter, 0, 40, 880, 140);
        _folder = box.Add(new TextField("", FolderName) { Color = HomeStyle.ProgressBack });
        _folder.Place(Anchor.TopCenter, 0, 210, 880, 110);
        _result = box.Add(WinText.Make("", ResultName, 40, HomeStyle.TextMuted));
        _result.Place(Anchor.TopCenter, 0, 340, 880, 180);
        var save = box.Add(WinText.WideButton(Str.Get(StrKey.ShareSave) ?? "", SaveName, AssetManagment.ShopIcons.PickupButton));
        save.Place(Anchor.BottomCenter, 0, -60, 600, 140);
        save.Clicked += OnTapSave;
        var close = box.Add(new Button("×", CloseName) { Color = Color.Transparent });
        close.Place(Anchor.TopRight, -10, 10, 100, 100);
        close.Caption!.FontSize = 80;
        close.Caption.Color = HomeStyle.TextMuted;
        close.Clicked += () => OnPressButton(Close);
    }

    /// <summary>Where the last copy went; null until one was written.</summary>
    public string? SavedPath { get; private set; }

    public string ResultText => _result.Text;

    /// <summary>The share control: opens the box on the documents folder.</summary>
    public void OpenBox()
    {
        if (_folder.Text.Length == 0)
        {
            _folder.Text = DefaultFolder();
        }
        _result.Text = "";
        Show();
    }

    /// <summary>Writes the copy into <paramref name="folder"/> (it must exist) and returns the file's path.</summary>
    public string ShareFile(string folder)
    {
        var directory = Path.GetFullPath(folder.Trim());
        if (!Directory.Exists(directory))
        {
            throw new DirectoryNotFoundException(directory);
        }
        var path = Path.Combine(directory, "scanwords-" + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".db");
        _storage.CopyTo(path);
        return path;
    }

    private void OnTapSave()
    {
        try
        {
            SavedPath = ShareFile(_folder.Text);
            _result.Color = HomeStyle.BorderComplete;
            _result.Text = string.Format(CultureInfo.InvariantCulture, Str.Get(StrKey.ShareSaved) ?? "{0}", SavedPath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or Microsoft.Data.Sqlite.SqliteException)
        {
            _result.Color = HomeStyle.NewMark;
            _result.Text = string.Format(CultureInfo.InvariantCulture, Str.Get(StrKey.ShareFailed) ?? "{0}", failure.Message);
        }
    }

    private static string DefaultFolder()
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return documents.Length > 0 && Directory.Exists(documents) ? documents : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}

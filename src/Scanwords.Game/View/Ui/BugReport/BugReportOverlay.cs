/*
 * Shows a modal form that collects a description and sends it with an application report. The
 * constructor builds the controls and ends with Start, which fills in the texts, joins the back
 * stack and restores a draft. Typing moves the form between CannotSend and CanSend; Send runs
 * SendReport through Loading to Complete or Failed, or stops at TooShort. SetState is the one
 * place that turns a state into visible and enabled controls, while status texts are set
 * separately. The draft file is written before sending and on closing, and removed once the report
 * is accepted.
 */
using System.Numerics;
using Scanwords.AssetManagment;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Model.Reports;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using Scanwords.View.SceneLoader;
using Scanwords.View.Ui.Home;
using Scanwords.View.Ui.Telemetry;

namespace Scanwords.View.Ui.BugReport;

/// <summary>
/// The bug report form: the player's description, then the application report, the two probes
/// and the upload with the scanword database, each step named on the form. A description that
/// was not sent is kept in the data folder and comes back the next time the form opens.
/// </summary>
public sealed class BugReportOverlay : Node, IBackObject
{
    public const int MIN_LENGTH_DESCRIPTION_OF_ERROR = 5;
    public const string DraftFileName = "bug_report_draft.txt";

    public const string DescriptionName = "BugReportDescription";
    public const string SendName = "BugReportSend";
    public const string NextName = "BugReportNext";
    public const string CloseName = "BugReportClose";
    public const string StatusName = "BugReportStatus";

    private static readonly Color _white = Color.White;
    private static readonly Color _red = new(239, 83, 80);
    private static readonly Color _green = new(102, 187, 106);

    private readonly Label _title;
    private readonly TextField _description;
    private readonly Label _status;
    private readonly ProgressRotation _spinner;
    /// <summary>
    /// Made for this form and released by Close; null when there is no running engine host.
    /// </summary>
    private readonly Texture? _spinnerPicture;
    private readonly ProgressBarConroller _progress;
    private readonly Button _send;
    private readonly Button _next;
    /// <summary>
    /// Close can come from the cross, the next button or the back key; this makes the later calls
    /// do nothing.
    /// </summary>
    private bool _isClosed;

    public BugReportOverlay() : base(nameof(BugReportOverlay))
    {
        Fill();
        Modal = true;
        BlocksInput = true;
        Add(new Panel(new Color(0, 0, 0, 150), "BugReportDim")).Fill();
        var box = Add(new Panel(HomeStyle.Cooldown, "BugReportBox"));
        box.Place(Anchor.Center, 0, 0, 980, 1320);

        _title = box.Add(new Label("", "BugReportTitle") { FontSize = 64, MinFontSize = 36, AutoSize = true, Wrap = false, Color = Color.White, Align = TextAlign.Center });
        _title.Place(Anchor.TopCenter, 0, 50, 760, 100);
        var close = box.Add(new Button("×", CloseName) { Color = Color.Transparent }).WithLogButton();
        close.Caption!.Color = Color.White;
        close.Caption.FontSize = 90;
        close.Place(Anchor.TopRight, -16, 16, 130, 130);
        close.Clicked += Close;

        _description = box.Add(new TextField("", DescriptionName) { Color = Color.White, MaxLength = 4000 });
        _description.Place(Anchor.TopCenter, 0, 190, 880, 560);
        _description.Changed += OnChangedDescription;

        _status = box.Add(new Label("", StatusName) { FontSize = 44, MinFontSize = 26, AutoSize = true, Color = _white, Align = TextAlign.Center, VerticalAlign = VerticalAlign.Middle });
        _status.Place(Anchor.TopCenter, 0, 780, 880, 170);
        _spinnerPicture = SpinnerTexture();
        _spinner = box.Add(new ProgressRotation(_spinnerPicture, "BugReportSpinner") { PreserveAspect = true });
        _spinner.Place(Anchor.TopCenter, 0, 960, 110, 110);
        _progress = box.Add(new ProgressBarConroller("BugReportProgress"));
        _progress.CaptionLabel.Color = new Color(200, 214, 235);
        _progress.Place(Anchor.TopCenter, 0, 1090, 760, 50);

        _send = AddWideButton(box, SendName, new Color(67, 160, 71));
        // The task is dropped here, but Send also keeps it in LastSend for those who wait on it.
        _send.Clicked += () => _ = Send();
        _next = AddWideButton(box, NextName, HomeStyle.Accent);
        _next.Clicked += Close;
        // Comes last because it sets texts and states on the controls created above.
        Start();
    }

    public BugReportState State { get; private set; }

    public string Status => _status.Text;

    /// <summary>The last send, for tests and screens that wait on it; true when the server took the report.</summary>
    public Task<bool> LastSend { get; private set; } = Task.FromResult(false);

    public static string DraftPath => Path.Combine(AppEnvironment.Current.DataFolder, DraftFileName);

    /// <summary>Closes the form (also the back key), keeping an unsent description for the next time.</summary>
    public void Close()
    {
        if (_isClosed)
        {
            return;
        }
        _isClosed = true;
        // After a successful send the draft is already deleted; saving here would bring the sent
        // text back. In the other states, Loading included, the text is kept. Closing does not
        // stop a send under way, and if that succeeds it still removes the draft.
        if (State != BugReportState.Complete)
        {
            SaveDraft(_description.Text);
        }
        BackStack.GetInstance().RemoveBackObject(this);
        RemoveFromParent();
        // Released only after the form, with the spinner that draws it, has left the tree.
        _spinnerPicture?.Dispose();
    }

    /// <summary>
    /// Applies a state to the controls. Send and next occupy the same place, so at most one of them
    /// is visible: next in Complete, neither in Loading, send in the rest.
    /// </summary>
    public void SetState(BugReportState state)
    {
        State = state;
        var loading = state == BugReportState.Loading;
        _spinner.Visible = loading;
        _progress.Visible = loading;
        _send.Visible = state is not (BugReportState.Loading or BugReportState.Complete);
        // Failed keeps the button live for another try; TooShort disables it until the text
        // changes.
        _send.Enabled = state is BugReportState.CanSend or BugReportState.Failed;
        _send.Caption!.Color = state is BugReportState.CannotSend or BugReportState.TooShort ? _white.Fade(0.5f) : _white;
        _next.Visible = state == BugReportState.Complete;
        // Locked while sending and afterwards, so the field keeps showing the text that was sent.
        _description.Enabled = state is not (BugReportState.Loading or BugReportState.Complete);
        _status.Color = state switch
        {
            BugReportState.TooShort or BugReportState.Failed => _red,
            BugReportState.Complete => _green,
            _ => _white,
        };
    }

    /// <summary>Sends the report: the description's length first, then the snapshot, the probes and the upload.</summary>
    public Task<bool> Send()
    {
        LastSend = SendReport();
        return LastSend;
    }

    private void Start()
    {
        _title.Text = Str.Get(StrKey.ReportTitle) ?? "";
        _description.Placeholder = Str.Get(StrKey.ReportInputFieldPlaceholder) ?? "";
        _send.Caption!.Text = Str.Get(StrKey.ReportSendButton) ?? "";
        _next.Caption!.Text = Str.Get(StrKey.ReportNextButton) ?? "";
        SetState(BugReportState.CannotSend);
        // Paired with RemoveBackObject in Close.
        BackStack.GetInstance().AddBackObject(this);
        var draft = ReadDraft();
        if (draft.Length > 0)
        {
            _description.Text = draft;
            // Called directly so that a restored draft enables the send button without waiting for
            // the player to type.
            OnChangedDescription(draft);
        }
    }

    /// <summary>
    /// Any edit clears the last message and leaves TooShort or Failed. One visible character is
    /// enough for CanSend; the minimum length is checked only when sending.
    /// </summary>
    private void OnChangedDescription(string text)
    {
        _status.Text = "";
        SetState(string.IsNullOrWhiteSpace(text) ? BugReportState.CannotSend : BugReportState.CanSend);
    }

    private async Task<bool> SendReport()
    {
        var message = _description.Text;
        // Counts all characters, spaces included: "abcd" is refused with 4, while five characters
        // pass.
        if (message.Length < MIN_LENGTH_DESCRIPTION_OF_ERROR)
        {
            SetStatus(StrKey.ReportTextIsTooShort);
            SetState(BugReportState.TooShort);
            return false;
        }
        SetState(BugReportState.Loading);
        _progress.SetProgress(0);
        _progress.SetText("");
        // Saved before the network steps, so the text survives if the game ends during them.
        SaveDraft(message);
        // Stays false unless the upload returns true, so a caught exception ends in the Failed
        // branch below.
        var sent = false;
        try
        {
            // Each status is set before its step starts, so the form names the step it is waiting
            // for. The probes run one after the other and their answers go into the report before
            // the upload.
            SetStatus(StrKey.ReportStartSending);
            var report = AppReportService.GetAppReport();
            var settings = Services.Get<BugReportSettings>();
            SetStatus(StrKey.ReportPingServer1);
            report.ResponseSmartBear = await AppReportService.ResponseSmartBear();
            SetStatus(StrKey.ReportPingServer2);
            report.ResponseYandex = await AppReportService.ResponseIp(settings);
            SetStatus(StrKey.ReportSendReprotServer1);
            // Progress captures the synchronization context current at this line and posts
            // ShowUpload to it, so the thread that creates it matters.
            var progress = new Progress<double>(ShowUpload);
            var client = new BugReportClient(settings, ScanwordStorage.GetInstance(), AppEnvironment.Current.DataFolder);
            sent = await client.SendReport(report, message, progress);
        }
        catch (InvalidOperationException missing)
        {
            // No bug-report server is set up for this run.
            Console.Error.WriteLine("bug report not sent: " + missing.Message);
        }
        if (sent)
        {
            DeleteDraft();
            SetStatus(StrKey.ReportSendSuccess);
            SetState(BugReportState.Complete);
        }
        else
        {
            SetStatus(StrKey.ReportSendFailed);
            SetState(BugReportState.Failed);
        }
        return sent;
    }

    private void ShowUpload(double share)
    {
        // share is a fraction of 1 and the cast drops the rest: 0.456 gives 45.
        var percent = (int)(share * 100);
        _status.Text = (Str.Get(StrKey.ReportSendReprotServer2) ?? "") + " " + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        _progress.SetProgress(percent);
    }

    private void SetStatus(StrKey key) => _status.Text = Str.Get(key) ?? "";

    private static Button AddWideButton(Node box, string name, Color color)
    {
        var button = box.Add(new Button("", name) { Color = color }).WithLogButton();
        button.Caption!.FontSize = 56;
        button.Caption.Color = Color.White;
        // The same place for both buttons, which works because SetState does not show them
        // together.
        button.Place(Anchor.BottomCenter, 0, -50, 620, 140);
        return button;
    }

    /// <summary>
    /// Gives an empty string both when there is no draft and when it cannot be read, so the form
    /// opens either way.
    /// </summary>
    private static string ReadDraft()
    {
        try
        {
            return File.Exists(DraftPath) ? File.ReadAllText(DraftPath) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("bug report draft not read: " + e.Message);
            return "";
        }
    }

    private static void SaveDraft(string text)
    {
        try
        {
            // Blank text removes the file, so clearing the field and closing also forgets an older
            // draft.
            if (string.IsNullOrWhiteSpace(text))
            {
                DeleteDraft();
                return;
            }
            File.WriteAllText(DraftPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged, so it stops neither the closing nor the sending that
            // called this.
            DebugLog.Log("bug report draft not kept: " + e.Message);
        }
    }

    private static void DeleteDraft()
    {
        try
        {
            // File.Delete does not complain about a missing file, so no check is needed first.
            File.Delete(DraftPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("bug report draft not removed: " + e.Message);
        }
    }

    /// <summary>A ring with a gap, so that its turning shows.</summary>
    private static Texture? SpinnerTexture()
    {
        // Without a host there is nothing to load a texture with; the spinner is then created with
        // no picture.
        if (EngineHost.Current is not { } host)
        {
            return null;
        }
        var canvas = new IconCanvas(96, 96);
        var centre = new Vector2(48, 48);
        // Atan2 gives -3.14 to 3.14, so keeping angles below 2.2 leaves a gap of about 0.94
        // radians, or 54 degrees, in a ring 12 thick.
        canvas.FillRing(centre, 44, 32, 0xFFFFFFFF, p => MathF.Atan2(p.Y - centre.Y, p.X - centre.X) < 2.2f);
        return host.LoadTexture(canvas.ToPng());
    }
}

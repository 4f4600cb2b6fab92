/*
 * Shows a grid template from a file on the normal grid view and replays a filler's log over it.
 * Opening builds the view and caption, then loads the model, whose reports reach the view through
 * a nested listener. Each frame advances the timed replay and rewrites the caption with the
 * completion percentage and log position. Enter toggles between running and paused, and single
 * steps are taken only while paused.
 */
using System.Globalization;
using Scanwords.Boot;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Input;
using Scanwords.Engine.Scenes;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model;
using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// The grid makers' view: opens a grid template on the game's grid view with an empty save and,
/// when a filling log is given, replays it. Space or Right steps one line while paused (Enter pauses and resumes).
/// </summary>
public sealed class GreedDebugScene : Scene
{
    public const string SceneName = "GreedDebug";

    private ViewGreed _viewGreed = null!;
    private Label _caption = null!;
    private GreedModel? _model;
    private DebugGreed? _debugGreed;
    /// <summary>
    /// Lines a second, 0 while paused; it seeds the replay's own rate when that is created, and
    /// Enter writes both together.
    /// </summary>
    private float _statesPerSecond = 10f;

    public string? TemplateFile { get; set; }

    public string? LogFile { get; set; }

    public DebugGreed? Debug => _debugGreed;

    public GreedModel? Model => _model;

    protected override Task OnOpen()
    {
        if (Services.TryGet<BootOptions>(out var options) && options.DebugGreed is { } files)
        {
            // Boot options only fill in what is still null, so a file set on the scene before it
            // opens wins.
            TemplateFile ??= files.Template;
            LogFile ??= files.Log;
        }
        _viewGreed = Root.Add(new ViewGreed(Host));
        var panel = Root.Add(new Panel(Color.FromHex("#334E68"), "DebugPanel"));
        panel.Place(Anchor.TopCenter, 0, 0, 1080, 120);
        _caption = panel.Add(new Label("", "DebugCaption") { FontSize = 44, Color = Color.White });
        _caption.Align = TextAlign.Center;
        _caption.VerticalAlign = VerticalAlign.Middle;
        _caption.Fill(10);
        Host.Input.KeyDown += OnKeyDown;
        // Has to come after the view and caption are built: loading writes to the caption, and the
        // model's listener uses both.
        Open();
        return Task.CompletedTask;
    }

    protected override void OnFrame()
    {
        // Without a template there is no replay, so the message written by Open stays in the
        // caption.
        _debugGreed?.Frame(Host.Clock.DeltaTime);
        if (_debugGreed is { } debug && _model is { } model)
        {
            var replay = debug.Replay;
            // Position counts parsed events, not lines of the file, since Parse drops lines it
            // cannot read: 20 lines with 3 unreadable end at 17/17.
            _caption.Text = string.Create(CultureInfo.InvariantCulture,
                $"{PercentComplete.Calc(model.GetCountCompleteQuestions(), model.GetCountQuestions())}%  {replay.Position}/{replay.Count}");
        }
    }

    protected override void OnClose()
    {
        // Undoes the subscription made in OnOpen; otherwise the host's input would go on calling a
        // closed scene.
        Host.Input.KeyDown -= OnKeyDown;
        _viewGreed.Dispose();
    }

    private void Open()
    {
        if (TemplateFile is null || !File.Exists(TemplateFile))
        {
            _caption.Text = "no template: " + (TemplateFile ?? "none given");
            return;
        }
        _model = new GreedModel(new ViewUpdates(this), File.ReadAllText(TemplateFile), "[]");
        _viewGreed.FitGreed();
        // A missing log gives an empty replay that is at its end from the start, so the template
        // is still shown, with 0/0 in the caption.
        var lines = LogFile is not null && File.Exists(LogFile) ? File.ReadAllLines(LogFile) : [];
        _debugGreed = new DebugGreed(_model, _viewGreed, FillLogReplay.Parse(lines)) { StatesPerSecond = _statesPerSecond };
        _caption.Text = PercentComplete.Calc(_model.GetCountCompleteQuestions(), _model.GetCountQuestions()).ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void OnKeyDown(Key key, KeyModifiers modifiers)
    {
        if (_debugGreed is null)
        {
            return;
        }
        switch (key)
        {
            case Key.Enter:
                // Resuming always returns to 10 lines a second, whatever rate was set before the
                // pause.
                _statesPerSecond = _debugGreed.StatesPerSecond > 0f ? 0f : 10f;
                _debugGreed.StatesPerSecond = _statesPerSecond;
                break;
            // The guard covers both keys, so Space and Right do nothing while the timed replay
            // runs.
            case Key.Space or Key.Right when _debugGreed.StatesPerSecond <= 0f:
                _debugGreed.Step();
                break;
        }
    }

    // The view follows the grid; the play's reports (questions, hints, words) are not shown here.
    private sealed class ViewUpdates(GreedDebugScene scene) : NullGreedModelListener
    {
        public override void OnLoadModelGreed(DataCell?[,] greed) => scene._viewGreed.CreateGreed(greed);

        public override void OnErrorLoadModelGreed(Exception failure) => scene._caption.Text = "template failed to load: " + failure.Message;

        public override void OnLoadPicTexture(short x, short y, GreedPicture picture) => scene._viewGreed.SetPicTexture(x, y, picture);

        public override void OnErrorLoadPicTexture(short x, short y) => scene._viewGreed.SetPicStatusOffline(x, y);

        public override void OnChangeStateCell(short x, short y, StateCell.state state) => scene._viewGreed.SetStateCell(x, y, state);

        public override void OnChangeTextCell(short x, short y, string text) => scene._viewGreed.SetTextCell(x, y, text);
    }
}

/*
 * Starts the debug scene on a headless host from command-line options and lets it replay a filling
 * log over a small grid, then checks the model, the cell states, the caption and the debug output.
 * A second test pins the cell state that each replay mark is drawn with. The scope supplies the
 * data folder and the run for every test and is disposed after it.
 */
using Scanwords.Boot;
using Scanwords.Composition;
using Scanwords.Engine;
using Scanwords.Model.Greed;
using Scanwords.Model.Utils;
using Scanwords.View.SceneGreed;

namespace Scanwords.Game.Tests.View.SceneGreed;

public sealed class GreedDebugSceneTests : IDisposable
{
    /// <summary>
    /// A grid of three columns and two rows: the questions sit in column 0 and their two-letter
    /// answers fill columns 1 and 2 of the same row.
    /// </summary>
    private const string Template = "[[-1,-1,3,2],[0,0,1,1,1,0,7,\"\",\"аа\"],[0,1,1,1,1,0,7,\"\",\"аа\"]]";

    private readonly GreedScope _scope = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// The writer is set before any scene exists, so the list holds whatever the replay reports
    /// from its first step.
    /// </summary>
    public GreedDebugSceneTests() => DebugLog.SetWriter(_log.Add);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_command_line_opens_a_template_and_replays_its_filling_log_to_the_end()
    {
        var template = Path.Combine(_scope.DataFolder, "grid.json");
        var log = Path.Combine(_scope.DataFolder, "fill.log");
        File.WriteAllText(template, Template);
        // The second start of 0-1 unwinds 0-0, which was started after it. Completing 0-1
        // therefore leaves row 1 locked and row 0 clear, as checked below.
        File.WriteAllLines(log, ["q_started:0-1", "q_started:0-0", "q_cant_get_mask:0-0", "q_started:0-1", "q_completed:0-1"]);
        var host = EngineHost.CreateHeadless(new EngineOptions { DataFolder = _scope.DataFolder });

        GameComposition.Compose(_scope.Run.Run, host, BootOptions.Parse(["--debug-greed", template, log]));
        // The scene has to be current before it is read. The replay then needs stepped time to get
        // through its five events.
        host.Step(2);
        var scene = Assert.IsType<GreedDebugScene>(host.Scenes.Current);
        Assert.Equal(2, scene.Model!.GetCountQuestions());
        host.StepSeconds(1);

        Assert.True(scene.Debug!.Replay.IsEnd);
        Assert.Equal(["End"], _log);
        var view = (ViewGreed)host.Ui.FindByName(nameof(ViewGreed))!;
        Assert.Equal(StateCell.state.LOCK, view.GetViewCell(1, 1)!.State);
        Assert.Equal(StateCell.state.LOCK, view.GetViewCell(2, 1)!.State);
        Assert.Equal(StateCell.state.CLEAR, view.GetViewCell(1, 0)!.State);
        Assert.StartsWith("0%  5/5", host.Ui.FindByName("DebugCaption")!.ShownText);
    }

    [Theory]
    [InlineData(FillLogMark.Started, StateCell.state.ACTIVE_LOCK)]
    [InlineData(FillLogMark.Completed, StateCell.state.LOCK)]
    [InlineData(FillLogMark.GotMask, StateCell.state.REPORT_OFF)]
    [InlineData(FillLogMark.CantGetMask, StateCell.state.REPORT_ON)]
    [InlineData(FillLogMark.Clear, StateCell.state.CLEAR)]
    public void Each_replay_mark_has_its_cell_state(FillLogMark mark, StateCell.state state)
    {
        Assert.Equal(state, DebugGreed.StateOf(mark));
    }
}

using Scanwords.Model.Greed;

namespace Scanwords.View.SceneGreed;

/// <summary>A letter cell: its text and up to two arrows of the words that start in it.</summary>
public sealed class ViewAnswer : ViewCell
{
    private string _char = "";

    public ViewAnswer(short x, short y) : base(x, y, 1, 1)
    {
    }

    public ArrowMark? Arrow1 { get; set; }

    public ArrowMark? Arrow2 { get; set; }

    /// <summary>A letter of a full word that is wrong, until the word is edited.</summary>
    public bool IsWrong { get; set; }

    public void SetChar(string text) => _char = text;

    public string GetChar() => _char;

    // The report marks appear only in the grid debugging view; the model never sends them.
    protected override bool Accepts(StateCell.state state) => state <= StateCell.state.REPORT_ON;
}

namespace Scanwords.Authoring.Filling;

/// <summary>Writes the fill log as text: one event a line, its keyword, a colon and the question's column-row.</summary>
public sealed class FillLogWriter(TextWriter writer) : IFillLog
{
    public void Started(int x, int y) => Write("q_started", x, y);

    public void Completed(int x, int y) => Write("q_completed", x, y);

    public void GotMask(int x, int y) => Write("q_got_mask", x, y);

    public void CantGetMask(int x, int y) => Write("q_cant_get_mask", x, y);

    public void Rollback(int x, int y) => Write("q_rollback", x, y);

    private void Write(string keyword, int x, int y)
    {
        writer.Write(keyword);
        writer.Write(':');
        writer.Write(x);
        writer.Write('-');
        writer.Write(y);
        writer.Write('\n');
    }
}

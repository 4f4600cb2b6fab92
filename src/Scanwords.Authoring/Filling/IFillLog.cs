namespace Scanwords.Authoring.Filling;

/// <summary>Receives the filler's steps, one per question, for replaying a fill on the grid.</summary>
public interface IFillLog
{
    void Started(int x, int y);

    void Completed(int x, int y);

    void GotMask(int x, int y);

    void CantGetMask(int x, int y);

    void Rollback(int x, int y);
}

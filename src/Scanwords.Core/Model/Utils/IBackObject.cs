namespace Scanwords.Model.Utils;

/// <summary>A screen object the back key closes before anything else (the bug report form).</summary>
public interface IBackObject
{
    void Close();
}

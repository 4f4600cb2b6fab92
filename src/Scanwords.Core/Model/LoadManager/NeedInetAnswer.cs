namespace Scanwords.Model.LoadManager;

/// <summary>The answers of the connection message, in the order of the message box's answers.</summary>
public enum NeedInetAnswer
{
    Retry = 0,
    Exit = 1,
    Cancel = 2,
    Close = 3,
}

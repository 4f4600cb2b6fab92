namespace Scanwords.Model.LoadManager;

/// <summary>Sends a "tap_button_" event when the button it is attached to is clicked.</summary>
public sealed class LogButton
{
    public string prefixName = "";

    public string postfixName = "";

    public LogButton(string prefixName = "", string postfixName = "")
    {
        this.prefixName = prefixName;
        this.postfixName = postfixName;
    }

    /// <summary>The event name for a button object called <paramref name="buttonName"/>.</summary>
    public string EventName(string buttonName)
    {
        var prefix = prefixName.Length > 0 ? prefixName + "_" : "";
        var postfix = postfixName.Length > 0 ? "_" + postfixName : "";
        return AnalyticsEvents.TapButtonPrefix + prefix + buttonName + postfix;
    }

    public void OnClick(string buttonName) => Analitycs.LogEvent(EventName(buttonName));
}

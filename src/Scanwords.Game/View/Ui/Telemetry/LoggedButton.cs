using Scanwords.Engine.Ui;
using Scanwords.Model.LoadManager;

namespace Scanwords.View.Ui.Telemetry;

/// <summary>Puts a <see cref="LogButton"/> on a button: each click sends its "tap_button_" event under the button's name.</summary>
public static class LoggedButton
{
    public static T WithLogButton<T>(this T button, string prefixName = "", string postfixName = "") where T : Node
    {
        var log = new LogButton(prefixName, postfixName);
        button.Clicked += () => log.OnClick(button.Name);
        return button;
    }
}

using Scanwords.Engine.Ui;
using Scanwords.Model;

namespace Scanwords.View.Ui.Telemetry;

/// <summary>Marks an element for developers only: outside a development build it is hidden when it is made.</summary>
public static class DevelopItem
{
    public static T Attach<T>(T node) where T : Node
    {
        if (!(Services.TryGet<AppEnvironment>(out var environment) && environment.IsDevelopmentBuild))
        {
            node.Visible = false;
        }
        return node;
    }
}

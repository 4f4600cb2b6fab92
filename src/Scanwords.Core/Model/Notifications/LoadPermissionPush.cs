using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Notifications;

/// <summary>The start-up step that asks for the notification permission the way the player's experiment group says.</summary>
public sealed class LoadPermissionPush : LoadModule
{
    private readonly Func<IMessageOverlay> _overlayMessage;
    private readonly Func<IMessageOverlay> _overlayMessageSingleButton;

    /// <param name="overlayMessage">makes the two-button box on the loading screen</param>
    /// <param name="overlayMessageSingleButton">makes the one-button box</param>
    public LoadPermissionPush(Func<IMessageOverlay> overlayMessage, Func<IMessageOverlay> overlayMessageSingleButton)
    {
        _overlayMessage = overlayMessage;
        _overlayMessageSingleButton = overlayMessageSingleButton;
        LoadTextModule = StrKey.LoadTextPermissionPush;
    }

    public bool IsEndedLoad { get; private set; }

    /// <summary>Completes once the step is over, however long the player takes.</summary>
    public override Task AsynkStartLoad()
    {
        IsEndedLoad = false;
        var ended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ExperimentPermissionPush.LoadManager_LoadPermissionsPush(_overlayMessage(), _overlayMessageSingleButton(), () =>
        {
            IsEndedLoad = true;
            ended.TrySetResult();
        });
        return ended.Task;
    }
}

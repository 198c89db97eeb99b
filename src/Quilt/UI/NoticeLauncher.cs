using Quilt.Engine;

namespace Quilt.UI;

/// <summary>Opens the waiting notices once the main screen stands alone: no dialog open, no fade running.</summary>
public sealed class NoticeLauncher : Component
{
    public NoticeDialog? m_Dialog;

    protected override void Update()
    {
        if (m_Dialog == null || StartupNotices.Count == 0 || Dialog.HasActiveDialogs()) return;
        var screens = ScreenController.Instance;
        if (screens?.CurrentScreen?.ScreenName != ScreenController.MainScreenName) return;
        if (screens.TransitionScreen is { Alpha: > 0f }) return;
        if (StartupNotices.TryTake(out var notice)) m_Dialog.Present(notice);
    }
}

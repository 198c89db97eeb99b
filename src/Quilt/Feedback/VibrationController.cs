using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Feedback;

/// <summary>Vibrates the device for 500 ms on every merge while the player's switch is on; the switch is read anew each time.</summary>
public sealed class VibrationController : PersistentSingletonComponent<VibrationController>
{
    public const int MergeMilliseconds = 500;

    bool attached;

    protected override void Start()
    {
        ActionController.Merge.Attach(onMerge);
        attached = true;
    }

    protected override void OnDestroy()
    {
        if (attached) ActionController.Merge.Detach(onMerge);
        attached = false;
        base.OnDestroy();
    }

    void onMerge() => runVibration(MergeMilliseconds);

    void runVibration(long milliseconds)
    {
        if (PlayerDataStorage.IsVibrationOn) Engine.Platform.Device.Vibrate((int)milliseconds);
    }
}

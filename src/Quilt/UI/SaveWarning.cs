using Quilt.Engine;

namespace Quilt.UI;

/// <summary>A banner over every screen while the store cannot write the player's progress; gone after the next good save.</summary>
public sealed class SaveWarning : Component
{
    /// <summary>The banner, shown and hidden by this component.</summary>
    public GameObject? m_Banner;

    bool shown;

    protected override void Start() => apply(Engine.Platform.Preferences.SaveFailing);

    protected override void Update()
    {
        var failing = Engine.Platform.Preferences.SaveFailing;
        if (failing != shown) apply(failing);
    }

    void apply(bool failing)
    {
        shown = failing;
        if (failing) Log.Warning("Showing the can't-save warning");
        m_Banner?.SetActive(failing);
    }
}

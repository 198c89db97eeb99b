/*
 * Switches the debug button on or off in Awake, hiding it when no DataLoader instance exists yet,
 * and publishes the component through Instance.
 */
using Quilt.Engine;
using Quilt.Online;

namespace Quilt.UI.Debug;

/// <summary>Shows the debug panel's button in debug builds only.</summary>
public sealed class BuildController : Component
{
    public static BuildController? Instance { get; private set; }

    public GameObject? m_DebugButton;

    protected override void Awake()
    {
        Instance = this;
        m_DebugButton?.SetActive(DataLoader.Instance is { IsDebugBuild: true });
    }

    protected override void OnDestroy()
    {
        // A newer component may have taken Instance and must keep it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}

using Quilt.Engine;

namespace Quilt.Scenes;

/// <summary>Marks the stand-in campaign screen of a build without the play screen.</summary>
public sealed class CampaignPlaceholder : Component
{
}

using Quilt.Engine;

namespace Quilt.UI;

/// <summary>Marks the survival play screen; its behaviour comes with the survival controller.</summary>
public sealed class SurvivalScreen : Component
{
}

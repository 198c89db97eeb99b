using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.UI.Art.Raster;

/// <summary>The colour of a fill at a pixel position.</summary>
public delegate Color Paint(Vector2 p);

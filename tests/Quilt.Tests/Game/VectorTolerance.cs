/*
 * Compares vectors component by component, accepting a difference of up to and including the
 * tolerance.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quilt.Tests.Game;

/// <summary>Vector equality within a tolerance per component.</summary>
sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Nearly equal vectors must share a hash code, and closeness within a tolerance offers no
    /// grouping that guarantees it, so a constant is returned.
    /// </summary>
    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}

/// <summary>Vector equality within a tolerance per component.</summary>
sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

    public int GetHashCode([DisallowNull] Vector2 obj) => 0;
}

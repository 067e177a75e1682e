/*
 * Treats vectors within the tolerance as equal; the constant hash lets hashed lookups reach
 * Equals.
 */
using System.Numerics;

namespace Game.Tests;

/// <summary>Compares points within a distance.</summary>
public sealed class Near3(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}

/*
 * Lets a caller ask for a Vector3 at call time instead of holding a fixed value.
 */
using System.Numerics;

public delegate Vector3 GetPositionDelegate();

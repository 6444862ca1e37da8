/*
 * Supplies the position that EffectSprite copies to its transform each Update while following.
 */
namespace Game.Model.Core.Effect;

using System.Numerics;

public delegate Vector3 GetPositionDelegate();

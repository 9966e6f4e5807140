namespace Twofold.Game.Effects;

using Twofold.Engine;

/// <summary>Eases the z angle of an interface rectangle in degrees; other objects are left alone.</summary>
public class FxRotateZRect : FxRotateAngle
{
    public FxRotateZRect(float from, float to, float fxTime, bool _next = false) : base(2, from, to, fxTime, _next) { }

    protected override Transform? Rotated(GameObject go) => go.RectTransform;
}

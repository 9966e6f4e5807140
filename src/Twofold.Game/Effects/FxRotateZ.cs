namespace Twofold.Game.Effects;

/// <summary>Eases the local z angle in degrees, keeping the other two.</summary>
public class FxRotateZ : FxRotateAngle
{
    public FxRotateZ(float from, float to, float fxTime, bool _next = false) : base(2, from, to, fxTime, _next) { }
}

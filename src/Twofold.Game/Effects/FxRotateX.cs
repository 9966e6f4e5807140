namespace Twofold.Game.Effects;

/// <summary>Eases the local x angle in degrees, keeping the other two.</summary>
public class FxRotateX : FxRotateAngle
{
    public FxRotateX(float from, float to, float fxTime, bool _next = false) : base(0, from, to, fxTime, _next) { }
}

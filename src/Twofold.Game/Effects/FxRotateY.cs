namespace Twofold.Game.Effects;

/// <summary>Eases the local y angle in degrees, keeping the other two.</summary>
public class FxRotateY : FxRotateAngle
{
    public FxRotateY(float from, float to, float fxTime, bool _next = false) : base(1, from, to, fxTime, _next) { }
}

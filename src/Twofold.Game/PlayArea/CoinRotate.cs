namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;

/// <summary>Spins the visible coin or gem about its own axes and bobs it between 0 and 1/3 above its base.</summary>
public sealed class CoinRotate : Behaviour
{
    public GameObject? _coinObj;
    public Vector3 _dir = Vector3.UnitY;

    protected override void Update()
    {
        if (_coinObj == null) return;
        var t = _coinObj.Transform;
        t.Rotate(_dir * (120f * Time.DeltaTime));
        t.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(Time.GameTime)) / 3f, 0f);
    }
}

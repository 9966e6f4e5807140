namespace Twofold.Game.PlayArea;

using System.Numerics;
using Twofold.Engine;

/// <summary>Spins the visible coin or gem about its own axes and bobs it between 0 and 1/3 above its base.</summary>
public sealed class CoinRotate : Behaviour
{
    public GameObject? _coinObj;
    public Vector3 _dir = Vector3.UnitY;

    /// <summary>Makes <paramref name="look"/>, the visible part of a pickup, spin about <paramref name="dir"/>.</summary>
    public static CoinRotate Spin(GameObject pickup, GameObject look, Vector3 dir)
    {
        var spin = pickup.AddComponent<CoinRotate>();
        spin._coinObj = look;
        spin._dir = dir;
        return spin;
    }

    protected override void Update()
    {
        if (_coinObj == null) return;
        var t = _coinObj.Transform;
        t.Rotate(_dir * (120f * Time.DeltaTime));
        t.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(Time.GameTime)) / 3f, 0f);
    }
}

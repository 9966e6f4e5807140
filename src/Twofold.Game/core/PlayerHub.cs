/*
 * Ties the parts of one snake together: body, name text, flag, trails, magnets and effects hang
 * off this component as public references. Player and bots share the type, and a snake counts as a
 * bot when its object also carries a CubeAI component. Movement speed and the Growing and Killed
 * flags are open for other code to set.
 */
using System.Numerics;
using Twofold.Engine;

namespace Twofold.Game;

/// <summary>The snake entity, for the player's snake and every bot.</summary>
public sealed class PlayerHub : Behaviour
{
    /// <summary>
    /// This reference and those below may be null, and no initialiser here fills them, so check
    /// before use.
    /// </summary>
    public Rigidbody? m_rb;
    public Text3D? m_txtNickname;
    public SpriteRenderer? m_flagRend;
    public SnakeMain? m_snakeMain;
    public GameObject? m_crown;
    public GameObject? m_arrowDir;
    public ParticleEmitter? m_speedUpFx;
    public TrailRenderer? m_speedUpTrail;
    public Magnet? m_magnet;
    public PassiveMagnet? m_pasMagnet;
    public Shurikan? m_shurik;
    public GameObject? m_trailsGroup;
    public float m_moveSpeed = 2f;

    /// <summary>
    /// Plain flags: setting Growing or Killed triggers nothing by itself, so code that depends on
    /// them has to read them.
    /// </summary>
    public bool Growing { get; set; }
    public bool Killed { get; set; }

    /// <summary>
    /// The ! is no runtime check: while m_snakeMain is unset this returns null, and the failure
    /// appears only where the caller uses the result.
    /// </summary>
    public SnakeMain SnakeMain => m_snakeMain!;
    public long Value => throw new NotImplementedException();
    public int Length => throw new NotImplementedException();
    public bool Boosted => throw new NotImplementedException();

    public Rigidbody MainRigidBody() => throw new NotImplementedException();
    public bool isPlayerActive() => throw new NotImplementedException();
    /// <summary>
    /// Looked up afresh on each call, so adding or removing CubeAI changes the answer at once; keep
    /// the result when asking often within a frame.
    /// </summary>
    public bool IsBot() => GetComponent<CubeAI>() != null;
    public List<GameObject> GetAllSnakeParts() => throw new NotImplementedException();
    public Vector3 GetDir() => throw new NotImplementedException();
    public void SetDir(JoystickBase joy) => throw new NotImplementedException();
    public void Reset(long startValue) => throw new NotImplementedException();
    public void SetSkinParam(int meshId, int colorId, int glassId, bool reset) => throw new NotImplementedException();
    public void SetPos(Vector3 pos) => throw new NotImplementedException();
    public void SetInvis(bool isActive) => throw new NotImplementedException();
    public void Kill(LevelGen levelGen, bool remove, bool removeHead) => throw new NotImplementedException();
    public void MoveAwayFromEnemy(GameObject enemy) => throw new NotImplementedException();
    public void EnableTrails(bool enable, int trailId) => throw new NotImplementedException();
    public void ResfreshTrails() => throw new NotImplementedException();
    public void onCubeUp() => throw new NotImplementedException();
    public void SetRadiusArrow(long coef) => throw new NotImplementedException();
    public void ShowCrown(bool show) => throw new NotImplementedException();
    public void SetNick(string nick) => throw new NotImplementedException();
    public string GetNick() => throw new NotImplementedException();
    public void StartSpeedUp() => throw new NotImplementedException();
    public void StartMagnet() => throw new NotImplementedException();
    public void StartShurikan() => throw new NotImplementedException();
}

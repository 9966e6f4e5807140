namespace Twofold.Game;

// The bot side of the level generator arrives with the bots; until then the match has no bots and
// these keep their callers' contracts.
public sealed partial class LevelGen
{
    /// <summary>Bots near an inactive player flee (stand-in: there are no bots yet).</summary>
    public void ToggleBotsRunAway() { }

    /// <summary>A bot died: it leaves the snake list and its object goes (stand-in: no bots yet).</summary>
    public void onPlayerKilled(PlayerHub player)
    {
        player.Killed = true;
        m_playerList.Remove(player);
        Destroy(player.GameObject);
    }
}

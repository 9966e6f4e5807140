namespace Twofold.Game.PlayArea;

using Twofold.Engine;

public sealed partial class ObstacleManager
{
    /// <summary>
    /// The manager with its obstacle template and count, placing its blocks as it is created: the object
    /// wakes only once both are set.
    /// </summary>
    public static ObstacleManager Build(Scene scene, int count)
    {
        var go = new GameObject("Obstacles");
        go.SetActive(false);
        var manager = go.AddComponent<ObstacleManager>();
        manager.m_obstacle = Obstacle.BuildTemplate(scene);
        manager.m_count = count;
        go.SetActive(true);
        return manager;
    }
}

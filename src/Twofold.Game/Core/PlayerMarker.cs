namespace Twofold.Game.Core;

using System.Numerics;
using Twofold.Engine;
using Twofold.Game.Content;
using Twofold.Game.Profile;

/// <summary>
/// What tells the player's snake apart at a glance: a bright ring hugging the head on the floor, a soft
/// pulsing halo around it and the profile's name above it, all following the head's size.
/// </summary>
public sealed class PlayerMarker : Behaviour
{
    public SnakeCell? m_head;
    public GameObject? m_ring;
    public GameObject? m_halo;
    public Text3D? m_name;

    /// <summary>The ring's and halo's scale for a head of <paramref name="size"/>: the head's size, pulsing a little on the halo.</summary>
    public static (float ring, float halo) Scales(float size, float time) =>
        (size, size * (1f + SnakeContent.HaloPulse * MathF.Sin(time * SnakeContent.HaloPulseRate)));

    protected override void LateUpdate()
    {
        var size = m_head?.Size ?? 0f;
        var show = size > 0f;
        if (m_ring != null && m_ring.ActiveSelf != show) m_ring.SetActive(show);
        if (m_halo != null && m_halo.ActiveSelf != show) m_halo.SetActive(show);
        if (m_name != null)
        {
            m_name.Enabled = show;
            var name = Stats.Instance.playerName;
            if (m_name.Text != name) m_name.Text = name;
            var holder = m_name.Transform.Parent?.Parent;
            if (holder != null) holder.LocalPosition = new Vector3(0f, size * 1.4f + 0.5f, 0f);
        }
        if (!show) return;
        var (ring, halo) = Scales(size, Time.UnscaledTime);
        if (m_ring != null) m_ring.Transform.LocalScale = new Vector3(ring);
        if (m_halo != null) m_halo.Transform.LocalScale = new Vector3(halo);
    }

    /// <summary>The marker on the player's snake <paramref name="snake"/>, whose head cell is <paramref name="head"/>.</summary>
    public static PlayerMarker Build(Transform snake, SnakeCell head)
    {
        var root = new GameObject("Player Marker", snake);
        GameObject Flat(string name, float inner, float outer, Color color, float y)
        {
            var go = new GameObject(name, root.Transform);
            go.Transform.LocalPosition = new Vector3(0f, y, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = SnakeContent.RingMesh(inner, outer, 40);
            r.Material = new Material(name, color) { Unlit = true };
            return go;
        }
        var halo = Flat("Halo", 0.8f, 1.45f, SnakeContent.PlayerHaloColor, 0.015f);
        var ring = Flat("Ring", 0.66f, 0.84f, SnakeContent.PlayerRingColor, 0.025f);

        // Like a bot's label: a holder that turns toward the camera, the text on a child turned round.
        var anchor = new GameObject("Name Anchor", root.Transform);
        var holder = new GameObject("Name Holder", anchor.Transform);
        holder.AddComponent<LookAt>();
        var label = new GameObject("Name", holder.Transform);
        label.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        var text = label.AddComponent<Text3D>();
        text.Size = 0.4f;
        text.Color = SnakeContent.PlayerNameColor;
        text.OutlineColor = new Color(0.05f, 0.04f, 0.12f, 0.95f);
        text.MinScreenHeight = SnakeContent.NameMinScreen * 1.3f;
        text.MaxScreenHeight = SnakeContent.NameMaxScreen * 1.2f;

        var marker = root.AddComponent<PlayerMarker>();
        marker.m_head = head;
        marker.m_ring = ring;
        marker.m_halo = halo;
        marker.m_name = text;
        return marker;
    }
}

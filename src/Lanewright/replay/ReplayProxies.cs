using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Render-only stand-ins for the recorded bodies: for each ball or pin, an object carrying copies of its
/// mesh renderers (no collider, no rigid body), posed from a recording. While they are on show the live
/// bodies' renderers are hidden; the live bodies themselves are never moved. A ball's aiming arrow is
/// left out. Stand-ins are made the first time a body is shown and kept for the scene.
/// </summary>
public sealed class ReplayProxies
{
    private readonly GameObject m_root;
    private readonly Dictionary<Transform, GameObject> m_made = new();
    private readonly GameObject?[] m_shown = new GameObject?[ThrowRecording.MAX_BODIES];
    private readonly List<MeshRenderer> m_hidden = new();
    private readonly List<bool> m_wasVisible = new();
    private int m_shownCount;

    public ReplayProxies(GameObject root) => m_root = root;

    public bool isShowing => m_shownCount > 0;

    /// <summary>The stand-in of the recording's body <paramref name="index"/> while shown.</summary>
    public GameObject? proxy(int index) => index < m_shownCount ? m_shown[index] : null;

    /// <summary>Puts up stand-ins for every body of <paramref name="clip"/> and hides the live ones.</summary>
    public void show(ThrowRecording clip)
    {
        hide();
        for (var b = 0; b < clip.bodyCount; b++)
        {
            var body = clip.body(b);
            if (body is null || body.GameObject.IsDestroyed)
            {
                m_shown[b] = null;
                continue;
            }
            if (!m_made.TryGetValue(body, out var stand))
                m_made[body] = stand = build(body);
            stand.SetActive(true);
            m_shown[b] = stand;
            hideLive(body.GameObject);
        }
        m_shownCount = clip.bodyCount;
    }

    /// <summary>Poses every stand-in as the recording had its body at <paramref name="step"/>.</summary>
    public void pose(ThrowRecording clip, float step)
    {
        for (var b = 0; b < m_shownCount; b++)
        {
            var stand = m_shown[b];
            if (stand is null)
                continue;
            clip.sample(step, b, out var position, out var rotation);
            stand.Transform.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Takes the stand-ins down and shows the live bodies as they were.</summary>
    public void hide()
    {
        for (var b = 0; b < m_shownCount; b++)
        {
            var stand = m_shown[b];
            if (stand is not null && !stand.IsDestroyed)
                stand.SetActive(false);
            m_shown[b] = null;
        }
        m_shownCount = 0;
        for (var i = 0; i < m_hidden.Count; i++)
            m_hidden[i].Visible = m_wasVisible[i];
        m_hidden.Clear();
        m_wasVisible.Clear();
    }

    private void hideLive(GameObject body)
    {
        foreach (var renderer in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            m_hidden.Add(renderer);
            m_wasVisible.Add(renderer.Visible);
            renderer.Visible = false;
        }
    }

    private GameObject build(Transform body)
    {
        var stand = new GameObject(m_root.Runtime, "Replay" + body.GameObject.Name, m_root.Transform, active: false);
        var arrow = body.GameObject.GetComponent<Ball>()?.pointerGO;
        var inverse = Quaternion.Conjugate(body.Rotation);
        foreach (var renderer in body.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var part = renderer.Transform;
            if (arrow is not null && isUnder(part, arrow.Transform))
                continue;
            var copy = part == body ? stand : stand.CreateChild(part.GameObject.Name);
            if (copy != stand)
            {
                copy.Transform.LocalPosition = Vector3.Transform(part.Position - body.Position, inverse);
                copy.Transform.LocalRotation = inverse * part.Rotation;
                copy.Transform.LocalScale = part.LossyScale;
            }
            copy.AddComponent(new MeshRenderer
            {
                Mesh = renderer.Mesh,
                Levels = renderer.Levels,
                Color = renderer.Color,
                Texture = renderer.Texture,
                Shininess = renderer.Shininess,
                Specular = renderer.Specular,
            });
        }
        return stand;
    }

    private static bool isUnder(Transform part, Transform ancestor)
    {
        for (var t = part; t is not null; t = t.Parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }
}

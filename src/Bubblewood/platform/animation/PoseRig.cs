namespace Bubblewood.Platform;

/// <summary>
/// The parts a clip moves: nodes found by name under a root, with the rest pose each had when the rig
/// was made. Applying a clip resets every part to rest, then lays the clip's channels on top.
/// </summary>
public sealed class PoseRig
{
    sealed class Part
    {
        public required Node Node;
        public SpriteRenderer? Sprite;
        public Vec3 RestPosition, RestScale;
        public float RestRotation, RestAlpha;
        public string? RestSprite;
    }

    readonly Dictionary<string, Part> _parts = new();
    readonly List<Part> _list = new();

    public PoseRig(params Node[] parts)
    {
        foreach (var node in parts)
        {
            var part = new Part { Node = node, Sprite = node.GetComponent<SpriteRenderer>() };
            _parts[node.Name] = part;
            _list.Add(part);
            Capture(part);
        }
    }

    public int Count => _list.Count;

    /// <summary>Takes the parts' current pose as the rest pose (after the scene has placed them).</summary>
    public void CaptureRest()
    {
        foreach (var part in _list) Capture(part);
    }

    static void Capture(Part part)
    {
        part.RestPosition = part.Node.LocalPosition;
        part.RestScale = part.Node.LocalScale;
        part.RestRotation = part.Node.LocalRotation;
        part.RestAlpha = part.Sprite?.Alpha ?? 1f;
        part.RestSprite = part.Sprite?.Sprite;
    }

    public void ApplyRest()
    {
        foreach (var part in _list)
        {
            part.Node.LocalPosition = part.RestPosition;
            part.Node.LocalScale = part.RestScale;
            part.Node.LocalRotation = part.RestRotation;
            if (part.Sprite == null) continue;
            part.Sprite.Alpha = part.RestAlpha;
            part.Sprite.Sprite = part.RestSprite;
        }
    }

    /// <summary>Poses the parts at <paramref name="time"/> seconds into the clip (clamped to its length).</summary>
    public void Apply(AnimationClip clip, float time)
    {
        ApplyRest();
        time = Math.Clamp(time, 0f, clip.Length);
        var channels = clip.Channels;
        for (int i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            if (!_parts.TryGetValue(channel.Part, out var part)) continue;
            float v = channel.Curve.Evaluate(time);
            var node = part.Node;
            switch (channel.Property)
            {
                case ClipProperty.PositionX: node.LocalPosition = node.LocalPosition with { X = part.RestPosition.X + v }; break;
                case ClipProperty.PositionY: node.LocalPosition = node.LocalPosition with { Y = part.RestPosition.Y + v }; break;
                case ClipProperty.Rotation: node.LocalRotation = part.RestRotation + v; break;
                case ClipProperty.ScaleX: node.LocalScale = node.LocalScale with { X = part.RestScale.X * v }; break;
                case ClipProperty.ScaleY: node.LocalScale = node.LocalScale with { Y = part.RestScale.Y * v }; break;
                case ClipProperty.Scale: node.LocalScale = new Vec3(part.RestScale.X * v, part.RestScale.Y * v, part.RestScale.Z); break;
                case ClipProperty.Alpha: if (part.Sprite != null) part.Sprite.Alpha = v; break;
            }
        }
        var keys = clip.SpriteKeys;
        for (int i = 0; i < keys.Count && keys[i].Time <= time; i++)
            if (_parts.TryGetValue(keys[i].Part, out var part) && part.Sprite != null) part.Sprite.Sprite = keys[i].Sprite;
    }
}

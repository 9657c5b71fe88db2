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
        // the pose being worked out, written to the node and sprite once it is whole
        public Vec3 Position, Scale;
        public float Rotation, Alpha;
        public string? Shown;
    }

    readonly Dictionary<string, Part> _parts = new();
    readonly List<Part> _list = new();
    // the part each channel and sprite key names, by place in the clip: a name is looked up again only when
    // another string stands there, not hashed every frame (made whole at once: a longer clip coming in the
    // middle of a level allocates nothing; places past the end are looked up as they come)
    const int KnownPlaces = 32;
    readonly (string? Name, Part? Part)[] _channelParts = new (string?, Part?)[KnownPlaces], _keyParts = new (string?, Part?)[KnownPlaces];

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
        StartAtRest();
        Write();
    }

    void StartAtRest()
    {
        foreach (var part in _list)
            (part.Position, part.Scale, part.Rotation, part.Alpha, part.Shown) =
                (part.RestPosition, part.RestScale, part.RestRotation, part.RestAlpha, part.RestSprite);
    }

    // a part that keeps its pose is left alone: moving a node marks it and all below it to be placed again, and a
    // sprite's values set to what they were log no change
    void Write()
    {
        foreach (var part in _list)
        {
            var node = part.Node;
            if (!Same(node.LocalPosition, part.Position)) node.LocalPosition = part.Position;
            if (!Same(node.LocalScale, part.Scale)) node.LocalScale = part.Scale;
            if (BitConverter.SingleToInt32Bits(node.LocalRotation) != BitConverter.SingleToInt32Bits(part.Rotation)) node.LocalRotation = part.Rotation;
            if (part.Sprite == null) continue;
            part.Sprite.Alpha = part.Alpha;
            part.Sprite.Sprite = part.Shown;
        }
    }

    static bool Same(Vec3 a, Vec3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>Poses the parts at <paramref name="time"/> seconds into the clip (clamped to its length).</summary>
    public void Apply(AnimationClip clip, float time)
    {
        StartAtRest();
        time = Math.Clamp(time, 0f, clip.Length);
        var channels = clip.Channels;
        for (int i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            if (Find(_channelParts, i, channel.Part) is not { } part) continue;
            float v = channel.Curve.Evaluate(time);
            switch (channel.Property)
            {
                case ClipProperty.PositionX: part.Position.X = part.RestPosition.X + v; break;
                case ClipProperty.PositionY: part.Position.Y = part.RestPosition.Y + v; break;
                case ClipProperty.Rotation: part.Rotation = part.RestRotation + v; break;
                case ClipProperty.ScaleX: part.Scale.X = part.RestScale.X * v; break;
                case ClipProperty.ScaleY: part.Scale.Y = part.RestScale.Y * v; break;
                case ClipProperty.Scale: part.Scale = new Vec3(part.RestScale.X * v, part.RestScale.Y * v, part.RestScale.Z); break;
                case ClipProperty.Alpha: part.Alpha = v; break;
            }
        }
        var keys = clip.SpriteKeys;
        for (int i = 0; i < keys.Count && keys[i].Time <= time; i++)
            if (Find(_keyParts, i, keys[i].Part) is { } part) part.Shown = keys[i].Sprite;
        Write();
    }

    Part? Find((string? Name, Part? Part)[] found, int place, string name)
    {
        Part? part;
        if (place >= found.Length) return _parts.TryGetValue(name, out part) ? part : null;
        ref var known = ref found[place];
        if (ReferenceEquals(known.Name, name)) return known.Part;
        _parts.TryGetValue(name, out part);
        known = (name, part);
        return part;
    }
}

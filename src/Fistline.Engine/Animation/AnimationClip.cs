namespace Fistline.Engine;

/// <summary>Keyed bone poses over a length of time, with events at chosen times.</summary>
public sealed class AnimationClip : Asset
{
    private readonly List<BoneTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private readonly List<PropertyTrack> properties = new();
    private float length;

    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        this.length = length;
        Loop = loop;
    }

    /// <summary>Seconds; when never set, the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            var last = 0f;
            foreach (var track in tracks)
            {
                last = MathF.Max(last, track.LastKeyTime);
            }

            foreach (var property in properties)
            {
                if (property.Curve.Length > 0)
                {
                    last = MathF.Max(last, property.Curve[property.Curve.Length - 1].Time);
                }
            }

            return last;
        }

        set => length = MathF.Max(0f, value);
    }

    public bool Loop { get; set; }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    public IReadOnlyList<PropertyTrack> Properties => properties;

    /// <summary>Ordered by time; equal times keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Raised whenever tracks are added, so animators rebuild their bone lookup.</summary>
    internal int Version { get; private set; }

    /// <summary>The track of the bone at this path, created on first use.</summary>
    public BoneTrack Track(string path)
    {
        path ??= string.Empty;
        foreach (var track in tracks)
        {
            if (track.Path == path)
            {
                return track;
            }
        }

        var created = new BoneTrack(path);
        tracks.Add(created);
        Version++;
        return created;
    }

    /// <summary>Adds a value track: <paramref name="apply"/> receives the object at the path and the curve's value each frame.</summary>
    public AnimationClip AddProperty(string path, string property, AnimationCurve curve, Action<SceneObject, float> apply)
    {
        properties.Add(new PropertyTrack(path, property, curve, apply));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > animationEvent.Time)
        {
            index--;
        }

        events.Insert(index, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName, argument));
}

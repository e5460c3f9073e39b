using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// A keyframed animation of its own object (alpha, scale, offset, rotation). It plays each time the object becomes
/// visible (when <see cref="playOnEnable"/>) and calls <see cref="onComplete"/> when a non-looping run reaches its end.
/// </summary>
public sealed class UIAnimation : Component
{
    public enum Property { Alpha, Scale, OffsetX, OffsetY, Rotation }

    /// <summary>A value at a time; <see cref="ease"/> shapes the segment that arrives at this key.</summary>
    public sealed record Keyframe(float time, float value, Ease ease = Ease.Linear);

    [Serializable]
    public sealed class Track
    {
        public Property property;
        public List<Keyframe> keys = [];

        public Track() { }

        public Track(Property property, params Keyframe[] keys)
        {
            this.property = property;
            this.keys = [.. keys];
        }

        public float Evaluate(float t)
        {
            if (keys.Count == 0) return 0;
            if (t <= keys[0].time) return keys[0].value;
            for (var i = 1; i < keys.Count; i++)
            {
                if (t > keys[i].time) continue;
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                var u = span <= 0 ? 1 : (t - a.time) / span;
                return a.value + (b.value - a.value) * Easing.Apply(b.ease, u);
            }
            return keys[^1].value;
        }
    }

    public List<Track> tracks = [];

    public bool playOnEnable = true;

    public bool loop;

    public bool unscaledTime = true;

    public UIEvent onComplete = new();

    private Vector2 _basePosition;
    private Vector2 _baseScale = Vector2.One;
    private float _baseRotation;
    private bool _hasBase;
    private (Vector2 Position, Vector2 Scale, float Rotation)? _end;

    public bool isPlaying { get; private set; }

    public float time { get; private set; }

    public float duration => tracks.Count == 0 ? 0 : tracks.Max(t => t.keys.Count == 0 ? 0 : t.keys[^1].time);

    public UIAnimation AddTrack(Property property, params Keyframe[] keys)
    {
        tracks.Add(new Track(property, keys));
        return this;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        if (isPlaying) Stop();
    }

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        // A finished run leaves its last frame on the object; playing again starts from the same place, unless the
        // object has been moved since (then from where it is now).
        if (!isPlaying && (!_hasBase || _end != Pose())) CaptureBase();
        _end = null;
        time = 0;
        isPlaying = true;
        Apply(0);
    }

    /// <summary>Stops and puts the object back as it was before playing.</summary>
    public void Stop()
    {
        isPlaying = false;
        time = 0;
        _end = null;
        if (!_hasBase) return;
        rectTransform.anchoredPosition = _basePosition;
        rectTransform.localScale = _baseScale;
        rectTransform.localRotation = _baseRotation;
        if (tracks.Any(t => t.property == Property.Alpha) && GetComponent<CanvasGroup>() is { } g) g.alpha = 1;
        _hasBase = false;
    }

    protected internal override void Update()
    {
        if (!isPlaying) return;
        time += unscaledTime ? engine.Time.unscaledDeltaTime : engine.Time.deltaTime;
        var length = duration;
        if (time < length)
        {
            Apply(time);
            return;
        }
        if (loop && length > 0)
        {
            time %= length;
            Apply(time);
            return;
        }
        time = length;
        Apply(length);
        isPlaying = false;
        _end = Pose();
        onComplete.Invoke();
    }

    private (Vector2 Position, Vector2 Scale, float Rotation) Pose() =>
        (rectTransform.anchoredPosition, rectTransform.localScale, rectTransform.localRotation);

    private void CaptureBase()
    {
        _basePosition = rectTransform.anchoredPosition;
        _baseScale = rectTransform.localScale;
        _baseRotation = rectTransform.localRotation;
        _hasBase = true;
    }

    private void Apply(float t)
    {
        foreach (var track in tracks)
        {
            var v = track.Evaluate(t);
            switch (track.property)
            {
                case Property.Alpha:
                    (GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>()).alpha = v;
                    break;
                case Property.Scale: rectTransform.localScale = _baseScale * v; break;
                case Property.OffsetX: rectTransform.anchoredPosition = rectTransform.anchoredPosition with { X = _basePosition.X + v }; break;
                case Property.OffsetY: rectTransform.anchoredPosition = rectTransform.anchoredPosition with { Y = _basePosition.Y + v }; break;
                case Property.Rotation: rectTransform.localRotation = _baseRotation + v; break;
            }
        }
    }
}

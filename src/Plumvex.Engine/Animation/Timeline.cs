namespace Plumvex.Engine.Animation;

/// <summary>A named span of a timeline: what plays from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
public sealed record TimelineClip(string Name, double Start, double Duration)
{
    public bool Covers(double time) => time >= Start && time < Start + Duration;
}

/// <summary>An additive input of a layer mixer: a clip added on top of the mix at a weight.</summary>
public sealed record MixerInput(string Clip, float Weight, bool Additive, string? Mask);

/// <summary>
/// A sequence of clips played against a clock, feeding one controller through a layer mixer to which
/// extra additive clips can be added (shape corrections layered over a choreography).
/// </summary>
public sealed class Timeline
{
    private readonly List<TimelineClip> clips = [];
    private readonly List<MixerInput> mixer = [];

    public double Time { get; set; }
    public double Duration { get; private set; }

    public IReadOnlyList<TimelineClip> Clips => clips;
    public IReadOnlyList<MixerInput> MixerInputs => mixer;

    /// <summary>The controller the timeline's animation output drives, if any.</summary>
    public AnimationController? Target { get; set; }

    public Timeline Add(string name, double start, double duration)
    {
        clips.Add(new TimelineClip(name, start, duration));
        Duration = Math.Max(Duration, start + duration);
        return this;
    }

    public void AddInput(MixerInput input) => mixer.Add(input);

    /// <summary>The clip playing at <see cref="Time"/> and the time inside it, or null past the end.</summary>
    public (TimelineClip Clip, double Local)? Current()
    {
        foreach (var clip in clips)
            if (clip.Covers(Time)) return (clip, Time - clip.Start);
        return null;
    }

    public void Advance(double seconds) => Time += seconds;
}

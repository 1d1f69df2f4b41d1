namespace Plumvex.Engine.Animation;

/// <summary>A named span of a timeline: what plays from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
public sealed record TimelineClip(string Name, double Start, double Duration)
{
    public bool Covers(double time) => time >= Start && time < Start + Duration;
}

/// <summary>An additive input of a layer mixer: a clip added on top of the mix at a weight.</summary>
public sealed record MixerInput(string Clip, float Weight, bool Additive, string? Mask);

/// <summary>What a track does with the object it is bound to: animate it, switch it on while a clip covers the time, or send its markers.</summary>
public enum TrackKind { Animation, Activation, Signal }

/// <summary>A named event a signal track sends when the playhead passes <see cref="Time"/>.</summary>
public sealed record TimelineMarker(string Name, double Time);

/// <summary>One output of a timeline: its clips (or markers) and what kind of binding they drive.</summary>
public sealed class TimelineTrack(string name, TrackKind kind)
{
    private readonly List<TimelineClip> clips = [];
    private readonly List<TimelineMarker> markers = [];

    public string Name { get; } = name;
    public TrackKind Kind { get; } = kind;
    public IReadOnlyList<TimelineClip> Clips => clips;
    public IReadOnlyList<TimelineMarker> Markers => markers;
    public double Duration { get; private set; }

    public TimelineTrack Add(string name, double start, double duration)
    {
        clips.Add(new TimelineClip(name, start, duration));
        Duration = Math.Max(Duration, start + duration);
        return this;
    }

    public TimelineTrack Mark(string name, double time)
    {
        markers.Add(new TimelineMarker(name, time));
        Duration = Math.Max(Duration, time);
        return this;
    }

    /// <summary>Whether one of the track's clips covers the time.</summary>
    public bool IsActiveAt(double time)
    {
        foreach (var clip in clips)
            if (clip.Covers(time)) return true;
        return false;
    }
}

/// <summary>
/// A sequence of clips played against a clock, feeding one controller through a layer mixer to which
/// extra additive clips can be added (shape corrections layered over a choreography). Besides its
/// animation clips it may hold further output tracks: activation tracks that switch their bound
/// object on while a clip runs, and signal tracks whose markers a director sends as they pass.
/// </summary>
public sealed class Timeline
{
    private readonly TimelineTrack animation = new("Animation", TrackKind.Animation);
    private readonly List<TimelineTrack> tracks;
    private readonly List<MixerInput> mixer = [];

    public Timeline() => tracks = [animation];

    public double Time { get; set; }
    public double Duration { get; private set; }

    /// <summary>The clips of the animation track, which <see cref="Current"/> plays.</summary>
    public IReadOnlyList<TimelineClip> Clips => animation.Clips;

    /// <summary>Every output track, the animation track first.</summary>
    public IReadOnlyList<TimelineTrack> OutputTracks => tracks;

    public IReadOnlyList<MixerInput> MixerInputs => mixer;

    /// <summary>The controller the timeline's animation output drives, if any.</summary>
    public AnimationController? Target { get; set; }

    public Timeline Add(string name, double start, double duration)
    {
        animation.Add(name, start, duration);
        Duration = Math.Max(Duration, start + duration);
        return this;
    }

    /// <summary>Adds an output track; fill it before playing, as the timeline's length is read from its tracks then.</summary>
    public TimelineTrack AddTrack(string name, TrackKind kind)
    {
        var track = new TimelineTrack(name, kind);
        tracks.Add(track);
        return track;
    }

    /// <summary>The end of the last clip or marker of every track.</summary>
    public double Length()
    {
        double length = Duration;
        foreach (var track in tracks) length = Math.Max(length, track.Duration);
        return length;
    }

    public void AddInput(MixerInput input) => mixer.Add(input);

    /// <summary>The clip playing at <see cref="Time"/> and the time inside it, or null past the end.</summary>
    public (TimelineClip Clip, double Local)? Current()
    {
        foreach (var clip in animation.Clips)
            if (clip.Covers(Time)) return (clip, Time - clip.Start);
        return null;
    }

    public void Advance(double seconds) => Time += seconds;
}

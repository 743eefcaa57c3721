using SoundGen.Dsp;

namespace SoundGen.Music;

/// <summary>
/// A loop of whole bars rendered so that it joins itself: every note may ring past the end, and what rings past is
/// folded back onto the start (as it would sound on the next time round); the room is run over the loop twice and
/// only the second pass kept, so its tail at the start is the tail of the end. Parts render into buses; each bus
/// has a level and a send to the room.
/// </summary>
public sealed class Song
{
    private const float TAIL = 6f;
    private readonly List<Bus> _buses = [];

    public Song(Synth synth, float bpm, int bars, int beatsPerBar = 4)
    {
        Synth = synth;
        Beat = 60f / bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public Synth Synth { get; }

    public int Rate => Synth.Rate;

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public float Bar => Beat * BeatsPerBar;

    public float Length => Bars * Bar;

    public int Samples => (int)MathF.Round(Length * Rate);

    /// <summary>Seconds at bar <paramref name="bar"/>, beat <paramref name="beat"/> (bars count from 0, beats may be fractional).</summary>
    public float At(int bar, float beat = 0) => bar * Bar + beat * Beat;

    public sealed class Bus(string name, float[] buffer, float gain, float send)
    {
        public string Name { get; } = name;

        public float[] Buffer { get; } = buffer;

        public float Gain { get; } = gain;

        public float Send { get; } = send;
    }

    /// <summary>A new part; its buffer is the loop plus room for notes that ring past the end.</summary>
    public float[] NewBus(string name, float gain, float send)
    {
        var bus = new Bus(name, Synth.Buffer(Length + TAIL), gain, send);
        _buses.Add(bus);
        return bus.Buffer;
    }

    /// <summary>The folded, mixed loop with its room: exactly <see cref="Samples"/> long.</summary>
    public float[] Mix(float roomSize = 0.85f, float damp = 0.45f, float wet = 0.3f)
    {
        var n = Samples;
        var dry = new float[n];
        var send = new float[n];
        foreach (var bus in _buses)
        {
            var folded = Fold(bus.Buffer, n);
            for (var i = 0; i < n; i++)
            {
                dry[i] += folded[i] * bus.Gain;
                send[i] += folded[i] * bus.Gain * bus.Send;
            }
        }
        var room = new Reverb(Rate, roomSize, damp);
        for (var i = 0; i < n; i++)
        {
            room.Process(send[i]);
        }
        for (var i = 0; i < n; i++)
        {
            dry[i] += wet * room.Process(send[i]);
        }
        return Circular(dry, Biquad.HighPass(30, 0.7071, Rate));
    }

    private static float[] Fold(float[] b, int n)
    {
        var result = new float[n];
        for (var i = 0; i < b.Length; i++)
        {
            result[i % n] += b[i];
        }
        return result;
    }

    /// <summary>A filter run as if the loop had been playing before: warmed up on the loop, then applied to it.</summary>
    private static float[] Circular(float[] loop, Biquad filter)
    {
        foreach (var x in loop)
        {
            filter.Process(x);
        }
        var output = new float[loop.Length];
        for (var i = 0; i < loop.Length; i++)
        {
            output[i] = filter.Process(loop[i]);
        }
        return output;
    }
}

using Raylib_cs;

namespace Engine.Audio;

/// <summary>The process's one audio device, opened by the first Raylib backend and closed by the last; its mix passes the <see cref="MasterLimiter"/>.</summary>
internal static unsafe class AudioDevice
{
    private static readonly Lock _lock = new();
    private static int _users;

    /// <summary>Opens (or shares) the device; false when no device is ready, and then nothing stays open.</summary>
    public static bool Acquire()
    {
        lock (_lock)
        {
            if (_users == 0)
            {
                AlsaErrors.Silence();
                // A failed open is reported by the audio system in one line; raylib's own warning would repeat it.
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                if (!Raylib.IsAudioDeviceReady())
                {
                    return false;
                }
                Raylib.AttachAudioMixedProcessor(&MasterLimiter.Process);
            }
            _users++;
            return true;
        }
    }

    public static void Release()
    {
        lock (_lock)
        {
            if (_users > 0 && --_users == 0)
            {
                Raylib.DetachAudioMixedProcessor(&MasterLimiter.Process);
                Raylib.CloseAudioDevice();
            }
        }
    }
}

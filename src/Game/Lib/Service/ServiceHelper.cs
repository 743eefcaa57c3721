using Engine;
using Ironvale.Config;

namespace Ironvale.Lib.Service;

/// <summary>The account texts that key the save file: the device's (key 0) and the spare one (key 1).</summary>
public static partial class ServiceHelper
{
    private static ref string? _GoogleAccount => ref _S.GoogleAccount;

    /// <summary>Where <see cref="Init"/> asks for the device identifier; the machine's own by default.</summary>
    public static Func<string?> DeviceIdSource
    {
        get => _S.DeviceIdSource;
        set => _S.DeviceIdSource = value;
    }

    private static State _S => GameSession.Current.Get<State>();

    /// <summary>The run's account texts.</summary>
    private sealed class State
    {
        public string? GoogleAccount;
        public Func<string?> DeviceIdSource = () => DeviceId.Read(DeviceId.MACHINE_ID_PATHS, GameSettings.DataDir);
    }

    /// <summary>Fixes key 0: the device identifier, or <c>SPARE_KEY</c> when there is none or asking for it fails.</summary>
    public static void Init()
    {
        string? id;
        try
        {
            id = DeviceIdSource();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("device id unavailable: " + e.Message);
            id = null;
        }
        _GoogleAccount = string.IsNullOrEmpty(id) ? GameSettings.SPARE_KEY : id;
    }

    /// <summary>Forgets key 0, as before <see cref="Init"/>.</summary>
    internal static void _ForgetAccount() => _GoogleAccount = null;

    /// <summary>The device's account text for index 0, <c>SPARE_KEY</c> for any other index.</summary>
    public static string GetAccount(int index) => index == 0
        ? _GoogleAccount ?? throw new InvalidOperationException("ServiceHelper.Init has not run")
        : GameSettings.SPARE_KEY;
}

using Engine;

namespace Ironvale.Lib.Service;

public static partial class ServiceHelper
{
    /// <summary>
    /// Shows <paramref name="msg"/> as a short notice over the game. The notice is only posted here; if posting
    /// fails (no toast service on this device, or the service throws), "Toast failed!\n" and the reason are
    /// logged and the game goes on; the caller is told nothing.
    /// </summary>
    public static void Toast(string msg)
    {
        try
        {
            var toast = GameSession.CurrentOrNull?.Platform?.Toast ?? throw new InvalidOperationException("no toast service is plugged in");
            toast.Show(msg);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Toast failed!\n" + e.Message);
        }
    }
}

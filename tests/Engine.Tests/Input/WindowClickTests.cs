using System.Diagnostics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Tests.Shared;

namespace Engine.Tests.Input;

/// <summary>Clicks sent to the real window by the X test extension, press and release back to back.</summary>
public sealed class WindowClickTests : IDisposable
{
    private readonly TempAssets _assets = new(copyShipped: true);

    public void Dispose() => _assets.Dispose();

    [ClickFact]
    public void A_tap_whose_press_and_release_come_together_still_clicks_the_button()
    {
        // The button shrinks the red marker to its 8 pixel sprite when clicked.
        _assets.Write("scenes/fx_tap.xml", """
            <scene>
              <object name="UI Root" layer="10">
                <component type="UIRoot" />
                <object name="Camera" layer="10"><component type="UICamera" /></object>
                <object name="tap_bt" layer="10" position="-300 0 0">
                  <component type="UISprite" atlas="gui/atlas/main" spriteName="white" width="400" height="400" depth="1" color="#3050C0" />
                  <component type="UICollider" />
                  <component type="UIButton"><onClick target="@marker" method="MakePixelPerfect" /></component>
                </object>
                <object name="marker" layer="10" position="300 0 0">
                  <component type="UISprite" atlas="gui/atlas/main" spriteName="white" width="400" height="400" depth="1" color="#FF0000" />
                </object>
              </object>
            </scene>
            """);
        using var display = XDisplay.Open();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        var png = Path.Combine(_assets.Root, "fx_tap.png");
        // The host runs until the tap has been sent, then a few frames more: a loaded machine that starts
        // xdotool late no longer lets the picture be taken before the tap.
        var sent = Path.Combine(_assets.Root, "tap_sent");
        var game = Task.Run(() => WindowProcess.Run(GameRunner.Dll!,
            ["--assets", _assets.Root, "--scene", "fx_tap", "--frames", "60", "--until-file", sent, "--screenshot", png], environment: env));
        (int Code, string Output) tap;
        try
        {
            tap = XDisplay.RunTool(display.Name, "xdotool", "search", "--sync", "--name", "engine picture host",
                "mousemove", "--window", "%1", "340", "360", "sleep", "1", "mousedown", "1", "mouseup", "1");
        }
        finally
        {
            File.WriteAllText(sent, "");
        }
        Assert.True(tap.Code == 0, "xdotool failed: " + tap.Output);
        var (gameCode, gameOutput) = game.Result;
        Assert.True(gameCode == 0, $"picture host exited with {gameCode}: {gameOutput}");
        var pic = TextureLoader.Read("fx_tap", png);
        var c = pic.GetPixel(940, 200);
        Assert.True(c.R < 0.1f, $"the marker shrank after the tap (pixel {c}); host said: {gameOutput}");
    }
}

/// <summary>A test that sends clicks to a window: skipped with the reason when the picture host, Xvfb or xdotool is missing.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        Skip = GameRunner.SkipReason
            ?? (WindowProcess.FindOnPath("xdotool") == null ? "xdotool is not installed: window click tests skipped (.ci/run installs it)" : null)
            ?? (!WindowProcess.HasDisplay && WindowProcess.FindOnPath("Xvfb") == null ? "Xvfb is not installed: window click tests skipped" : null);
    }
}

/// <summary>The display tests talk to: the one already set, or a private Xvfb started for the test.</summary>
internal sealed class XDisplay : IDisposable
{
    private const int SIGTERM = 15;
    private readonly Process? _server;
    private readonly int _number;

    private XDisplay(string name, Process? server, int number = -1)
    {
        Name = name;
        _server = server;
        _number = number;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    public string Name { get; }

    public static XDisplay Open()
    {
        if (WindowProcess.HasDisplay)
        {
            return new XDisplay(Environment.GetEnvironmentVariable("DISPLAY")!, null);
        }
        for (var n = 140; n < 200; n++)
        {
            // A lock whose server is gone is stale: Xvfb takes the number over by itself.
            if (LockOwner(n) is { } owner && IsAlive(owner))
            {
                continue;
            }
            var psi = new ProcessStartInfo(WindowProcess.FindOnPath("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }
            var server = Process.Start(psi)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            for (var i = 0; i < 100 && !server.HasExited; i++)
            {
                if (LockOwner(n) == server.Id && File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new XDisplay($":{n}", server, n);
                }
                Thread.Sleep(50);
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.Dispose();
        }
        throw new InvalidOperationException("could not start Xvfb on any display from :140 to :199");
    }

    private static int? LockOwner(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsAlive(int pid) => Directory.Exists($"/proc/{pid}");

    public static (int Code, string Output) RunTool(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(WindowProcess.FindOnPath(tool)!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            return (-1, tool + " timed out");
        }
        return (p.ExitCode, err.Result + output.Result);
    }

    /// <summary>Stops our server politely, so it removes its lock and socket; a killed one would leave them behind.</summary>
    public void Dispose()
    {
        var pid = _server?.Id;
        if (_server is { HasExited: false })
        {
            Signal(_server.Id, SIGTERM);
            if (!_server.WaitForExit(5000))
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        _server?.Dispose();
        // Only what our own server left; another server may own the number by now.
        if (_number >= 0 && pid != null && LockOwner(_number) == pid)
        {
            File.Delete($"/tmp/.X{_number}-lock");
            File.Delete($"/tmp/.X11-unix/X{_number}");
        }
    }
}

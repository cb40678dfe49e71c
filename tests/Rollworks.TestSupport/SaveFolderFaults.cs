using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rollworks.TestSupport;

/// <summary>
/// Real file-system faults for a save folder: a read-only folder and a small disk that fills up. Root
/// ignores permission bits, so as root a folder is made read-only by a read-only bind mount; the small
/// disk is a tmpfs of a fixed size. Either needs the right to mount, which <see cref="CanMount"/> tells.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class SaveFolderFaults
{
    private static readonly Lazy<bool> MountWorks = new(ProbeMount);

    public static bool IsRoot => geteuid() == 0;

    public static bool CanMount => IsRoot && MountWorks.Value;

    /// <summary>Whether <see cref="MakeReadOnly"/> works on this machine: as a plain user always, as root with mounts.</summary>
    public static bool CanMakeReadOnly => !IsRoot || CanMount;

    /// <summary>Makes <paramref name="dir"/> read-only until disposed.</summary>
    public static IDisposable MakeReadOnly(string dir)
    {
        if (!IsRoot)
        {
            var mode = File.GetUnixFileMode(dir);
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => File.SetUnixFileMode(dir, mode));
        }

        Run("mount", "--bind", dir, dir);
        Run("mount", "-o", "remount,ro,bind", dir);
        return new Undo(() => Run("umount", dir));
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on <paramref name="dir"/> until disposed.</summary>
    public static IDisposable MountSmallDisk(string dir, int kilobytes)
    {
        Directory.CreateDirectory(dir);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir);
        return new Undo(() => Run("umount", dir));
    }

    /// <summary>Writes a file that takes all the room left on the disk holding <paramref name="dir"/>.</summary>
    public static string FillDisk(string dir)
    {
        string filler = Path.Combine(dir, "filler");
        using var stream = File.Create(filler);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        return filler;
    }

    private static bool ProbeMount()
    {
        string dir = Directory.CreateTempSubdirectory("mount-probe-").FullName;
        try
        {
            MountSmallDisk(dir, 64).Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(dir);
        }
    }

    private static void Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {error}");
        }
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

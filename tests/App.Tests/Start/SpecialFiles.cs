using System.Diagnostics;

namespace MonsterArena.App.Tests.Start;

/// <summary>Special files for the start-up tests: FIFOs made with mkfifo, a tiny RAM disk mounted in a private mount namespace.</summary>
static class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>.</summary>
    public static string Fifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.Equal(0, Shell("mkfifo", path).exitCode);
        return path;
    }

    static readonly Lazy<string?> s_whyNoTmpfs = new(() =>
    {
        try
        {
            var r = Shell("unshare", "-rm", "sh", "-c", "mount -t tmpfs -o size=64k none \"$(mktemp -d)\"");
            return r.exitCode == 0 ? null : "no tmpfs can be mounted here (unshare -rm: " + r.stderr.Trim() + ")";
        }
        catch (System.ComponentModel.Win32Exception e) { return "no unshare here: " + e.Message; }
    });

    /// <summary>Null when a tmpfs can be mounted in a private mount namespace; otherwise why not.</summary>
    public static string? WhyNoTmpfs() => s_whyNoTmpfs.Value;

    /// <summary>
    /// Runs the program with <paramref name="folder"/> replaced by a 64 KB tmpfs that holds only
    /// <paramref name="freeBytes"/> free (a filler file takes the rest): a full disk, seen only by that process.
    /// </summary>
    public static (int exitCode, string stdout, string stderr) RunOnFullDisk(string folder, int freeBytes, params string[] args)
    {
        Directory.CreateDirectory(folder);
        string app = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");
        string quoted = string.Join(' ', new[] { "dotnet", app }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        string script = $"mount -t tmpfs -o size=64k none '{folder}' && head -c {64 * 1024 - freeBytes} /dev/zero > '{folder}/filler' && exec {quoted}";
        return Shell("unshare", "-rm", "sh", "-c", script);
    }

    static (int exitCode, string stdout, string stderr) Shell(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish: {string.Join(' ', args)}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test that needs a tmpfs of its own: skipped, with the reason, where none can be mounted.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (SpecialFiles.WhyNoTmpfs() is { } why) Skip = why;
    }
}

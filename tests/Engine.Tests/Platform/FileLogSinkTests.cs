using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Tests.Platform;

/// <summary>The log file when its disk fails: whoever logged, on whatever thread, goes on.</summary>
public sealed class FileLogSinkTests
{
    /// <summary>A writer whose disk is full from the <paramref name="failAt"/>-th line on.</summary>
    sealed class FullDiskWriter(int failAt, Exception failure) : StringWriter
    {
        int _lines;
        public int lines => _lines;

        public override void WriteLine(string? value)
        {
            if (++_lines >= failAt) throw failure;
            base.WriteLine(value);
        }

        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (_lines >= failAt) throw failure; // closing flushes the failed line once more
        }
    }

    public static TheoryData<Exception> Failures => new()
    {
        new IOException("No space left on device"),
        new IOException("Disk quota exceeded"),
        new UnauthorizedAccessException("Read-only file system"),
        new ObjectDisposedException("the log file"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failing_write_on_a_pool_thread_stops_the_file_with_one_warning(Exception failure)
    {
        var writer = new FullDiskWriter(failAt: 3, failure);
        var sink = new FileLogSink(writer, "test.log");
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            // the store's writer and the audio thread log from the pool: a throw there ends the process
            await Task.Run(() =>
            {
                for (int i = 0; i < 10; i++) sink.Write(new LogEntry(LogLevel.Info, "line " + i, DateTime.Now));
            });
        }
        finally { Console.SetError(before); }

        Assert.True(sink.stopped);
        Assert.Equal(3, writer.lines); // nothing tried after the failure
        Assert.Equal($"warning: the log file test.log stopped: {failure.Message}", console.ToString().Trim());
        Assert.Equal(2, writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        sink.Dispose();
    }
}

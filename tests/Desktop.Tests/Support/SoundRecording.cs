/*
 * Runs parec as a child process and gathers its output in memory while the test does other things.
 * The constructor starts one background reader for samples and one for error text, and returns
 * only after the first bytes have arrived. Stop ends the process, lets the copying run dry and
 * decodes the bytes once; Dispose goes through Stop too. The copying task and the caller share the
 * byte buffer, so both take its lock.
 */
using System.Diagnostics;

namespace AntHaul.Desktop.Tests.Support;

/// <summary>
/// What a PulseAudio source hears, recorded by parec as mono 16-bit samples from the moment it
/// starts until <see cref="Stop"/>: silence too, so the recording runs on the wall clock.
/// </summary>
public sealed class SoundRecording : IDisposable
{
    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copy;
    private readonly Task<string> _error;
    /// <summary>
    /// Null until the first Stop has decoded the bytes; later calls return this same array.
    /// </summary>
    private short[]? _samples;

    internal SoundRecording(string parec, string server, string source, int sampleRate)
    {
        SampleRate = sampleRate;
        var start = new ProcessStartInfo(parec) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-s", server, "-d", source, "--raw", "--format=s16le", $"--rate={sampleRate}", "--channels=1", "--latency-msec=20" })
            start.ArgumentList.Add(arg);
        _parec = Process.Start(start)!;
        // Both pipes are drained from the start, since parec would block once a pipe nobody reads
        // filled up.
        _error = _parec.StandardError.ReadToEndAsync();
        _copy = CopyAsync(_parec.StandardOutput.BaseStream);
        var watch = Stopwatch.StartNew();
        while (BytesSoFar == 0)
        {
            if (_parec.HasExited || watch.Elapsed > TimeSpan.FromSeconds(5))
            {
                // Read before stopping parec: afterwards it has exited in either case, and the
                // message could not tell a failure from silence.
                bool exited = _parec.HasExited;
                ProcessSignals.Stop(_parec);
                throw new InvalidOperationException($"parec recorded nothing from {source} at {server} within 5 s: {(exited ? _error.Result : "no samples came")}");
            }
            Thread.Sleep(10);
        }
    }

    public int SampleRate { get; }

    private long BytesSoFar
    {
        get
        {
            lock (_bytes)
                return _bytes.Length;
        }
    }

    /// <summary>Ends the recording and returns every sample of it.</summary>
    public short[] Stop()
    {
        if (_samples is not null)
            return _samples;
        ProcessSignals.Stop(_parec);
        // The process can be gone while its last output still sits in the pipe; the copy ends only
        // at end of stream.
        _copy.Wait();
        lock (_bytes)
        {
            // The buffer may be longer than what was written, hence the cut to Length; clearing
            // the lowest bit drops half a sample, so 7 bytes give 3 samples.
            var bytes = _bytes.GetBuffer().AsSpan(0, (int)_bytes.Length & ~1);
            _samples = new short[bytes.Length / 2];
            // Low byte first, as s16le orders them: 0x34, 0x12 becomes 0x1234, and 0xFF, 0xFF
            // becomes -1.
            for (int i = 0; i < _samples.Length; i++)
                _samples[i] = (short)(bytes[2 * i] | (bytes[2 * i + 1] << 8));
        }
        return _samples;
    }

    public void Dispose()
    {
        Stop();
        _parec.Dispose();
    }

    private async Task CopyAsync(Stream from)
    {
        var buffer = new byte[8192];
        int read;
        while ((read = await from.ReadAsync(buffer)) > 0)
        {
            lock (_bytes)
                _bytes.Write(buffer, 0, read);
        }
    }
}

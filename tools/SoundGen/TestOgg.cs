using System.Diagnostics;
using HollowHouse.Engine.Audio;

namespace HollowHouse.Tools.SoundGen;

/// <summary>A half-second 440 Hz tone at half scale, encoded with Debian's oggenc: a known signal for the
/// Ogg decoder's tests.</summary>
internal static class TestOgg
{
    public const int Rate = 22050;
    public const float Seconds = 0.5f, Frequency = 440f, Amplitude = 0.5f;

    public static int Write(string path)
    {
        var samples = new float[(int)(Seconds * Rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Amplitude * MathF.Sin(2f * MathF.PI * Frequency * i / Rate);
        string wav = Path.Combine(Path.GetTempPath(), $"hh-test-tone-{Environment.ProcessId}.wav");
        WavWriter.Write16(wav, samples, 1, Rate);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A fixed serial number and no comments keep the file the same on every run.
            var p = Process.Start(new ProcessStartInfo("oggenc", ["-Q", "-q", "3", "--serial", "1", "--discard-comments", "-o", path, wav])
                { RedirectStandardError = true });
            if (p is null) { Console.Error.WriteLine("oggenc did not start"); return 1; }
            p.WaitForExit();
            if (p.ExitCode != 0) { Console.Error.WriteLine(p.StandardError.ReadToEnd()); return p.ExitCode; }
            Console.WriteLine($"{path}  {new FileInfo(path).Length} bytes");
            return 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("oggenc not found: install Debian's vorbis-tools");
            return 1;
        }
        finally { File.Delete(wav); }
    }
}

using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// Plays the mixer through the sound device. Where there is none, or none is wanted, it is mixed all the same at the device's
/// pace and the sound thrown away, so that the game holds and lets go of its sounds as it would with a device.
/// </summary>
internal sealed unsafe class Speaker : IDisposable
{
    /// <summary>How long the silent mixing sleeps between its turns, about what a device asks for at a time.</summary>
    private const int SilentTurnMs = 20;

    /// <summary>Static because the device's callback carries no state.</summary>
    private static Mixer? playing;

    private readonly Task opening;
    private readonly CancellationTokenSource closing = new();

    public Speaker(Mixer mixer, bool device = true)
    {
        playing = mixer;

        // Some sound systems take a good part of a second to answer.
        opening = device ? Task.Run(Open) : Task.CompletedTask;
        opening.ContinueWith(_ => MixSilently(mixer, closing.Token), TaskContinuationOptions.LongRunning);
    }

    public void Dispose()
    {
        closing.Cancel();
        if (opening.IsCompleted && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private static void MixSilently(Mixer mixer, CancellationToken closing)
    {
        if (Raylib.IsAudioDeviceReady())
            return;
        var output = new float[Synthesiser.SampleRate / 10];
        var mixed = 0L;
        var clock = Stopwatch.StartNew();
        while (!closing.WaitHandle.WaitOne(SilentTurnMs))
        {
            var due = (long)(clock.Elapsed.TotalSeconds * Synthesiser.SampleRate);
            while (mixed < due)
            {
                var samples = (int)Math.Min(output.Length, due - mixed);
                mixer.Fill(output.AsSpan(0, samples));
                mixed += samples;
            }
        }
    }

    private static void Open()
    {
        HushAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return;
        var stream = Raylib.LoadAudioStream(Synthesiser.SampleRate, sampleSize: 32, channels: 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>On a machine without a sound card, ALSA would print a screenful of complaints.</summary>
    private static void HushAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        var setHandler = NativeLibrary.GetExport(alsa, "snd_lib_error_set_handler");
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Ignore() { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint samples) => playing!.Fill(new Span<float>(buffer, (int)samples));
}

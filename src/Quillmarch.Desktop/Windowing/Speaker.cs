using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>Plays the mixer through the sound device, or stays silent where there is none.</summary>
internal sealed unsafe class Speaker : IDisposable
{
    /// <summary>Static because the device's callback carries no state.</summary>
    private static Mixer? playing;

    private readonly Task opening;

    public Speaker(Mixer mixer)
    {
        playing = mixer;

        // Some sound systems take a good part of a second to answer.
        opening = Task.Run(Open);
    }

    public void Dispose()
    {
        if (opening.IsCompleted && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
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

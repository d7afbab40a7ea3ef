using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// Plays the mixer through the sound device. Where there is none, or none is wanted, it tells the mixer so, and the game's frames
/// move its voices on by their clock, so that the game holds and lets go of its sounds as it would with a device.
/// </summary>
internal sealed unsafe class Speaker : IDisposable
{
    /// <summary>Static because the device's callback carries no state.</summary>
    private static Mixer? playing;

    private readonly Task opening;

    public Speaker(Mixer mixer, bool device = true)
    {
        playing = mixer;
        mixer.HasNoDevice = !device;

        // Some sound systems take a good part of a second to answer; until then the voices wait, as they would for the device.
        opening = device ? Task.Run(() => mixer.HasNoDevice = !Open()) : Task.CompletedTask;
    }

    public void Dispose()
    {
        if (opening.IsCompleted && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    /// <summary>Opens the device and starts it playing the mixer; false where there is none.</summary>
    private static bool Open()
    {
        HushAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return false;
        var stream = Raylib.LoadAudioStream(Synthesiser.SampleRate, sampleSize: 32, channels: 1);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return true;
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

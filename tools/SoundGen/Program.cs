using SoundGen;

// Synthesises every sound of the game into <content>/Audio: one-shot effects (mono, 44.1 kHz)
// and the looping music (mono, 44.1 kHz, 64 s). All files are 16-bit PCM peaking at −3 dBFS.
if (args.Length != 1 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: dotnet run --project tools/SoundGen -- <repo>/content");
    return 2;
}

string audio = Path.Combine(Path.GetFullPath(args[0]), "Audio");
foreach (var (name, samples) in Effects.All())
{
    // Longer sounds get a longer fade so their reverb tails die away rather than stop.
    float seconds = samples.Length / (float)Effects.Rate;
    Wav.FadeEdges(samples, Effects.Rate, 0.002f, Math.Clamp(seconds * 0.2f, 0.01f, 0.25f));
    Wav.Normalise(samples);
    Wav.Write(Path.Combine(audio, name + ".wav"), Effects.Rate, samples);
    Console.WriteLine($"{name}.wav  {seconds:0.00} s");
}

var music = Music.Render();
Wav.Normalise(music);
Wav.Write(Path.Combine(audio, "music_loop.wav"), Music.Rate, music);
Console.WriteLine($"music_loop.wav  {music.Length / (float)Music.Rate:0.00} s");
return 0;

using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Audio;

public sealed unsafe partial class RaylibAudioDevice
{
    /// <summary>Clips longer than this are streamed.</summary>
    public const float STREAM_SECONDS = 8f;

    /// <summary>
    /// Samples per piece of a stream. The mixer holds two pieces, so a frame may take this long (0.25 s)
    /// before the music runs dry.
    /// </summary>
    private const int PIECE_SAMPLES = 11025;

    private sealed partial class Voice
    {
        public bool Streamed;
        public Rl.AudioStream Stream;
        public bool StreamEnded;
        private int position;
        private int silentPieces;
        private short[]? piece;

        /// <summary>A voice that streams the clip; nothing of the clip is copied to the mixer up front.</summary>
        public static Voice ForStream(AudioClip clip)
        {
            Rl.Raylib.SetAudioStreamBufferSizeDefault(PIECE_SAMPLES);
            var stream = Rl.Raylib.LoadAudioStream((uint)Math.Max(1, clip.SampleRate), 16, 1);
            Rl.Raylib.SetAudioStreamBufferSizeDefault(0);
            return new Voice { Clip = clip, Streamed = true, Stream = stream, piece = new short[PIECE_SAMPLES] };
        }

        /// <summary>Plays the stream from the clip's start.</summary>
        public void StartStream(float volume)
        {
            Rl.Raylib.StopAudioStream(Stream);
            position = 0;
            silentPieces = 0;
            StreamEnded = false;
            Rl.Raylib.SetAudioStreamVolume(Stream, volume);
            // Both pieces are filled before playing, so the start has no gap.
            Feed(loop: false);
            Rl.Raylib.PlayAudioStream(Stream);
        }

        /// <summary>Refills the pieces the mixer has played; false once a clip that does not loop has been heard out.</summary>
        public bool Feed(bool loop)
        {
            if (StreamEnded) return false;
            var samples = Clip!.Pcm;
            while (Rl.Raylib.IsAudioStreamProcessed(Stream))
            {
                int n = 0;
                while (n < PIECE_SAMPLES)
                {
                    if (position >= samples.Length)
                    {
                        if (!loop || samples.Length == 0) break;
                        position = 0;
                    }
                    piece![n++] = samples[position++];
                }
                if (n == 0) silentPieces++;
                Array.Clear(piece!, n, PIECE_SAMPLES - n);
                fixed (short* data = piece) Rl.Raylib.UpdateAudioStream(Stream, data, PIECE_SAMPLES);
                // Two silent pieces queued after the end: everything of the clip has been played.
                if (silentPieces >= 2)
                {
                    Rl.Raylib.StopAudioStream(Stream);
                    StreamEnded = true;
                    return false;
                }
            }
            return true;
        }

        /// <summary>Stops the voice and frees what the mixer holds of it.</summary>
        public void Release()
        {
            if (Streamed)
            {
                Rl.Raylib.StopAudioStream(Stream);
                Rl.Raylib.UnloadAudioStream(Stream);
                return;
            }
            Rl.Raylib.StopSound(Alias);
            Rl.Raylib.UnloadSoundAlias(Alias);
        }
    }
}

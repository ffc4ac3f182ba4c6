namespace Varnek2.Content;

/// <summary>Building blocks of the sound generators: seeded noise, oscillators, envelopes, filters and the final clean-up.</summary>
internal static class Synth
{
    public const int RATE = 44100;

    /// <summary>Peak level every finished clip is scaled to (clear of clipping with headroom for mixing).</summary>
    public const float PEAK = 0.85f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * RATE))];

    /// <summary>A small seeded random source (xorshift) so every sound comes out the same on every run.</summary>
    public struct Rng
    {
        private uint state;

        public Rng(int seed) { state = (uint)seed * 2654435761u ^ 0x9E3779B9u; if (state == 0) state = 1; Next(); }

        public uint Next() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return state; }

        /// <summary>Uniform in 0..1.</summary>
        public float Float() => (Next() >> 8) * (1f / 16777216f);

        /// <summary>Uniform in -1..1.</summary>
        public float Signed() => Float() * 2 - 1;

        public float Range(float min, float max) => min + (max - min) * Float();
    }

    /// <summary>Adds a sine that starts at sample <paramref name="start"/> with an envelope; indices past the end wrap when <paramref name="wrap"/> is set (loops).</summary>
    public static void AddTone(float[] buffer, int start, int length, double frequency, float gain, Func<float, float> envelope, bool wrap = false, double phase = 0)
    {
        const int BLOCK = 64;
        // Samples of a block come from the block's starting phase turned by a table of angles, so they do not
        // depend on each other (a running phasor would chain every sample to the last); the envelope is read
        // once per block and interpolated.
        double step = 2 * Math.PI * frequency / RATE;
        Span<float> cosTable = stackalloc float[BLOCK], sinTable = stackalloc float[BLOCK];
        for (int j = 0; j < BLOCK; j++) { cosTable[j] = (float)Math.Cos(step * j); sinTable[j] = (float)Math.Sin(step * j); }
        double cr = Math.Cos(step * BLOCK), sr = Math.Sin(step * BLOCK), c = Math.Cos(phase), s = Math.Sin(phase);
        int n = buffer.Length;
        float inv = 1f / Math.Max(1, length);
        float env = envelope(0) * gain;
        for (int k = 0; k < length; k += BLOCK)
        {
            int count = Math.Min(BLOCK, length - k);
            float next = envelope(Math.Min(1, (k + count) * inv)) * gain;
            float slope = (next - env) / count;
            float s0 = (float)s, c0 = (float)c;
            int i = start + k;
            if (i >= n && !wrap) return;
            if (i >= 0 && i + count <= n)
            {
                var span = buffer.AsSpan(i, count);
                for (int j = 0; j < span.Length; j++) span[j] += (s0 * cosTable[j] + c0 * sinTable[j]) * (env + slope * j);
            }
            else
            {
                for (int j = 0; j < count; j++)
                {
                    int at = i + j;
                    if (at >= n) { if (!wrap) return; at %= n; }
                    if (at >= 0) buffer[at] += (s0 * cosTable[j] + c0 * sinTable[j]) * (env + slope * j);
                }
            }
            env = next;
            double c2 = c * cr - s * sr;
            s = s * cr + c * sr;
            c = c2;
        }
    }

    /// <summary>Exponential decay envelope over a note's length (1 → about e^-rate).</summary>
    public static Func<float, float> Decay(float rate, float attack = 0.002f) =>
        t => (t < attack ? t / attack : 1) * MathF.Exp(-rate * t);

    /// <summary>Attack, hold and release as fractions of the length, with raised-cosine edges.</summary>
    public static Func<float, float> Swell(float attack, float release) => t =>
    {
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        if (t > 1 - release) return 0.5f - 0.5f * MathF.Cos(MathF.PI * (1 - t) / release);
        return 1;
    };

    public static float[] WhiteNoise(int length, int seed)
    {
        var rng = new Rng(seed);
        var b = new float[length];
        for (int i = 0; i < b.Length; i++) b[i] = rng.Signed();
        return b;
    }

    /// <summary>One-pole low-pass in place; <paramref name="circular"/> runs it twice so a looped buffer filters across its seam.</summary>
    public static void LowPass(float[] b, float cutoff, bool circular = false)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / RATE);
        float y = 0;
        if (circular) foreach (var x in b) y += a * (x - y);
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] = y; }
    }

    /// <summary>One-pole high-pass in place (takes out rumble and offset).</summary>
    public static void HighPass(float[] b, float cutoff, bool circular = false)
    {
        // The low-passed signal is taken out as it is made (each sample is read before it is written).
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / RATE);
        float y = 0;
        if (circular) foreach (var x in b) y += a * (x - y);
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] -= y; }
    }

    /// <summary>A resonant band-pass (biquad) whose centre may follow time in seconds; q sets the sharpness.</summary>
    public static void BandPass(float[] b, Func<float, float> centre, float q, bool circular = false)
    {
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0, b0 = 0, a1 = 0, a2 = 0;
        // In place: the filter's memory is its four last values, and a circular buffer's first pass only warms it.
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < b.Length; i++)
            {
                // The centre moves slowly; new coefficients every 32 samples are plenty.
                if ((i & 31) == 0)
                {
                    float w = 2 * MathF.PI * Math.Clamp(centre(i / (float)RATE), 20, RATE * 0.45f) / RATE;
                    float alpha = MathF.Sin(w) / (2 * q), a0 = 1 + alpha;
                    b0 = alpha / a0; a1 = -2 * MathF.Cos(w) / a0; a2 = (1 - alpha) / a0;
                }
                float x = b[i];
                float y = b0 * (x - x2) - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
                if (pass == 1) b[i] = y;
            }
        }
    }

    /// <summary>
    /// Makes a clip ready to play: takes out any offset, scales the peak to <see cref="PEAK"/> and fades the
    /// ends so it starts and stops without a click. Loops skip the fades (their seam is continuous by construction).
    /// </summary>
    public static float[] Finish(float[] b, float fadeInSeconds = 0.003f, float fadeOutSeconds = 0.01f, bool loop = false)
    {
        double mean = 0;
        foreach (var x in b) mean += x;
        mean /= b.Length;
        float peak = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float x = b[i] - (float)mean;
            if (!float.IsFinite(x)) x = 0;
            b[i] = x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        float gain = peak > 1e-9f ? PEAK / peak : 0;
        for (int i = 0; i < b.Length; i++) b[i] *= gain;
        if (loop) return b;
        int fadeIn = Math.Min(b.Length / 2, (int)(fadeInSeconds * RATE)), fadeOut = Math.Min(b.Length / 2, (int)(fadeOutSeconds * RATE));
        int length = b.Length;
        float Envelope(int i) => MathF.Min(1, MathF.Min(fadeIn > 0 ? (float)i / fadeIn : 1, fadeOut > 0 ? (float)(length - 1 - i) / fadeOut : 1));
        // Fading shifts the mean a little; taking it out in proportion to the fade keeps the ends at zero and the offset at zero.
        double sum = 0, sumEnv = 0;
        for (int i = 0; i < b.Length; i++) { float e = Envelope(i); b[i] *= e; sum += b[i]; sumEnv += e; }
        float shift = sumEnv > 0 ? (float)(sum / sumEnv) : 0;
        for (int i = 0; i < b.Length; i++) b[i] -= shift * Envelope(i);
        return b;
    }
}

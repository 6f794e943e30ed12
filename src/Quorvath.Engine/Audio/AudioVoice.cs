namespace Quorvath.Engine.Audio;

/// <summary>One playing clip: a read position (in clip frames, fractional) stepped by resampling.</summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    public double Position;
    public float Scale;

    public AudioVoice(AudioClip clip, float scale)
    {
        Clip = clip;
        Position = 0;
        Scale = scale;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> output frames into <paramref name="stereo"/> (or only advances when the
    /// gain is zero or there is no buffer). Returns false once a non-looping clip has run out.
    /// </summary>
    public bool Render(Span<float> stereo, int frames, double step, bool loop, float gain)
    {
        int n = Clip.Frames;
        if (n == 0)
        {
            Position = 0;
            return false;
        }

        double pos = Position;
        if (gain <= 0f || stereo.IsEmpty)
        {
            pos += step * frames;
            if (pos >= n)
            {
                if (!loop)
                {
                    Position = 0;
                    return false;
                }

                pos %= n;
            }

            Position = pos;
            return true;
        }

        float[] d = Clip.Data;
        bool mono = Clip.Channels == 1;
        int o = 0;
        for (int f = 0; f < frames; f++, o += 2)
        {
            if (pos >= n)
            {
                if (!loop)
                {
                    Position = 0;
                    return false;
                }

                pos %= n;
            }

            int i = (int)pos;
            float frac = (float)(pos - i);
            int j = i + 1;
            if (j >= n)
            {
                j = loop ? 0 : i;
            }

            if (mono)
            {
                float a = d[i];
                float s = (a + ((d[j] - a) * frac)) * gain;
                stereo[o] += s;
                stereo[o + 1] += s;
            }
            else
            {
                float l = d[2 * i];
                float r = d[(2 * i) + 1];
                stereo[o] += (l + ((d[2 * j] - l) * frac)) * gain;
                stereo[o + 1] += (r + ((d[(2 * j) + 1] - r) * frac)) * gain;
            }

            pos += step;
        }

        if (pos >= n && !loop)
        {
            Position = 0;
            return false;
        }

        Position = loop && pos >= n ? pos % n : pos;
        return true;
    }
}

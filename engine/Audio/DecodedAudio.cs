namespace Anvil
{
    // Samples read from a sound file: interleaved, -1..1.
    public sealed record DecodedAudio(float[] samples, int channels, int frequency);
}

using Anvil;

// What the car shows of its speed: the speed text, the needle, and the pitch and volume of the
// engine and brake sounds, which rise from their standstill values to their values at the speed
// cap. The controller hands it the speed of each physics step; the designer values stay on the
// controller.
public class VLCarReadouts : Behaviour
{
    public VLCarController? car;

    public void ShowSpeed(float speed, float cap)
    {
        if (!car.IsAlive()) return;
        if (car.speedText.IsAlive()) car.speedText.text = CarTexts.Speed(speed);
        float k = CarTexts.Ratio(speed, cap);
        float pitch = car.minPitch + (car.maxPitch - car.minPitch) * k;
        float volume = car.minVolume + (car.maxVolume - car.minVolume) * k;
        Tune(car.audioSource, pitch, volume);
        Tune(car.breakingAudioSource, pitch, volume);
        Needle(car.speedometer, k);
    }

    // The needle turns from 0 to −180 degrees about z as the speed goes from standstill to the cap.
    public static void Needle(Image? needle, float ratio)
    {
        if (needle.IsAlive()) needle.transform.localRotation = Rotations.Euler(0f, 0f, ratio * -180f);
    }

    private static void Tune(AudioSource? source, float pitch, float volume)
    {
        if (!source.IsAlive()) return;
        source.pitch = pitch;
        source.volume = volume;
    }
}

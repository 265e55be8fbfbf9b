/*
 * Start shows the image in its first colour and hands over to the Fade coroutine, which works out
 * the colour once per frame from the time elapsed since startTime. Nothing is accumulated, so the
 * frame rate changes only how many steps are seen. The fade ends by destroying the image's whole
 * game object, along with anything else attached to it.
 */
using System.Collections;
using Anvil;

// Covers the first seconds of a scene with an image that fades from one colour to another,
// then removes the image.
public class FadeInEffect : Behaviour
{
    public Image? fadeImage;
    public float fadeDuration = 2f;
    public Color initialColor = new(0, 0, 0, 1);
    public Color targetColor = new(0, 0, 0, 0);

    private float startTime;

    private void Start()
    {
        if (!fadeImage.IsAlive())
        {
            Log.Error("FadeInEffect needs a fade image.", gameObject);
            return;
        }
        fadeImage.gameObject.SetActive(true);
        startTime = Time.time;
        fadeImage.color = initialColor;
        StartCoroutine(Fade());
    }

    private IEnumerator Fade()
    {
        while (fadeImage.IsAlive())
        {
            float elapsed = Time.time - startTime;
            // With a fadeDuration of zero this test fails on the first pass, so the division below
            // is not reached and the image goes at once.
            if (elapsed < fadeDuration)
            {
                float t = Math.Clamp(elapsed / fadeDuration, 0f, 1f);
                fadeImage.color = initialColor + (targetColor - initialColor) * t;
            }
            else
            {
                fadeImage.color = targetColor;
                Destroy(fadeImage.gameObject);
                yield break;
            }
            yield return null;
        }
    }
}

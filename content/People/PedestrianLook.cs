using Anvil;
using Halvery.Wayfolk;

namespace Content.People
{
    // How one pedestrian template looks: its name, clothes, skin, voice and height.
    public readonly record struct PedestrianLook(string Name, Color Shirt, Color Trousers, Color Skin, GenderType Gender, float Height = 1f)
    {
        // Five looks of both genders for the crowds.
        public static readonly PedestrianLook[] Town =
        {
            new("Clerk", new Color(0.25f, 0.45f, 0.85f), new Color(0.2f, 0.2f, 0.25f), new Color(0.93f, 0.78f, 0.62f), GenderType.male),
            new("Student", new Color(0.85f, 0.3f, 0.35f), new Color(0.25f, 0.3f, 0.5f), new Color(0.78f, 0.6f, 0.45f), GenderType.female, 0.94f),
            new("Builder", new Color(0.95f, 0.65f, 0.15f), new Color(0.3f, 0.28f, 0.22f), new Color(0.6f, 0.45f, 0.32f), GenderType.male, 1.05f),
            new("Nurse", new Color(0.35f, 0.75f, 0.7f), new Color(0.35f, 0.75f, 0.7f), new Color(0.95f, 0.82f, 0.7f), GenderType.female, 0.96f),
            new("Jogger", new Color(0.4f, 0.8f, 0.35f), new Color(0.15f, 0.15f, 0.18f), new Color(0.45f, 0.32f, 0.25f), GenderType.alternative),
        };
    }
}

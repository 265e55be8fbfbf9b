/*
 * Pairs each body part of the humanoid with a colour and offers some ready-made looks. Of turns a
 * part into its colour, so a look's Of method can be handed to the mesh builder, which calls it
 * once per bone and paints that bone's whole box with the result.
 */
using Anvil;

namespace Content.Kit.Characters
{
    // The colours of one humanoid.
    public sealed record HumanoidLook(Color skin, Color shirt, Color trousers, Color shoes)
    {
        public static readonly HumanoidLook Player = new(new Color(0.93f, 0.76f, 0.62f), new Color(0.2f, 0.45f, 0.85f), new Color(0.18f, 0.2f, 0.28f), new Color(0.12f, 0.1f, 0.1f));
        public static readonly HumanoidLook Walker = new(new Color(0.72f, 0.52f, 0.38f), new Color(0.85f, 0.35f, 0.2f), new Color(0.3f, 0.28f, 0.22f), new Color(0.2f, 0.15f, 0.1f));
        public static readonly HumanoidLook Follower = new(new Color(0.55f, 0.38f, 0.28f), new Color(0.3f, 0.7f, 0.35f), new Color(0.25f, 0.25f, 0.3f), new Color(0.1f, 0.1f, 0.12f));

        public static readonly HumanoidLook Stuntman = new(new Color(0.9f, 0.72f, 0.6f), new Color(0.95f, 0.8f, 0.15f), new Color(0.12f, 0.12f, 0.14f), new Color(0.6f, 0.1f, 0.1f));
        public static readonly HumanoidLook Courier = new(new Color(0.93f, 0.76f, 0.62f), new Color(0.65f, 0.2f, 0.55f), new Color(0.35f, 0.32f, 0.3f), new Color(0.9f, 0.9f, 0.88f));

        /// <summary>
        /// Shoes has no case of its own: the fallback returns shoes for it, and for an undefined
        /// Part value too, instead of throwing.
        /// </summary>
        public Color Of(HumanoidSkeleton.Part part) => part switch
        {
            HumanoidSkeleton.Part.Skin => skin,
            HumanoidSkeleton.Part.Shirt => shirt,
            HumanoidSkeleton.Part.Trousers => trousers,
            _ => shoes,
        };
    }
}

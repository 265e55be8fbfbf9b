namespace Vorlane.Characters
{
    // The execution orders that fix a character's frame. Frame update: the player's input and
    // the locomotion (one component), then the animator driver's parameters, then the camera
    // motors; the animation stage evaluates the pose and runs the IK pass; late update: the
    // ragdoll, foot lowering and the stiff body, then the camera controller.
    public static class CharacterFrameOrder
    {
        public const int Locomotion = -100;
        public const int DriverParameters = -50;
        public const int CameraMotors = -20;
        public const int Ragdoll = 50;
        public const int FootLowering = 60;
        public const int StiffBody = 70;
        public const int CameraController = 100;
    }
}

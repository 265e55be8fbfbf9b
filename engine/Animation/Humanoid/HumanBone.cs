namespace Anvil
{
    // One mapping of an avatar: a humanoid bone and the path of its object below the animator.
    [Serializable]
    public struct HumanBone
    {
        public HumanBodyBones humanBone;
        public string path;

        public HumanBone(HumanBodyBones humanBone, string path)
        {
            this.humanBone = humanBone;
            this.path = path;
        }
    }
}

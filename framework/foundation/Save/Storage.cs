namespace Vorlane.Core
{
    // One registration with the save manager.
    public sealed class Storage
    {
        public IGameSave target;
        public int priority;

        public Storage(IGameSave target, int priority)
        {
            this.target = target;
            this.priority = priority;
        }
    }
}

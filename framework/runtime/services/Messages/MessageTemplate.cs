using Anvil;

namespace Vorlane.Messages
{
    // Finds the parts a message template should have; a part that is missing is reported and
    // then left out, so the message still shows what it can.
    public static class MessageTemplate
    {
        public static T? Part<T>(GameObject instance, string templateName) where T : Component
        {
            var part = instance.GetComponentInChildren<T>(true);
            if (part.IsAlive()) return part;
            Log.Warning($"The message template '{templateName}' has no {typeof(T).Name}; that part of the message is skipped.", instance);
            return null;
        }

        // The template from the general settings, else the one at the resource path.
        public static GameObject? Find(GameObject? fromSettings, string path)
        {
            if (fromSettings.IsAlive()) return fromSettings;
            var loaded = Resources.Load<GameObject>(path);
            if (loaded.IsAlive()) return loaded;
            Log.Warning($"No message template is set in the general settings or found at '{path}'; messages are not shown.");
            return null;
        }
    }
}

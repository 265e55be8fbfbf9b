using Anvil;
using Vorlane.Core;

namespace Vorlane.Localization
{
    // Holds the language the game is shown in, tells texts when it changes and saves it with
    // the player's profile as the record "localization".
    public class LocalizationManager : Singleton<LocalizationManager>, IGameSave
    {
        public GameEvent onChangeLanguage = new();

        private DatabaseLocalization databaseLocalization = null!;
        private SystemLanguage currentLanguage = SystemLanguage.Unknown;

        protected override void OnCreate()
        {
            databaseLocalization = IDatabase.LoadDatabaseCopy<DatabaseLocalization>();
            currentLanguage = databaseLocalization.GetMainLanguage();
            var saves = SaveLoadManager.Instance;
            if (saves.IsAlive()) saves.Initialize(this, 50, false);
        }

        protected override bool ShouldNotDestroyOnLoad() => true;

        public SystemLanguage GetCurrentLanguage() => currentLanguage;

        // Raises the change event even when the language already was the current one.
        public void ChangeLanguage(SystemLanguage language)
        {
            if (!Available(language)) return;
            currentLanguage = language;
            onChangeLanguage.Invoke();
        }

        public string GetUniqueName() => "localization";

        public Type GetSaveDataType() => typeof(SystemLanguage);

        public object? GetSaveData() => currentLanguage;

        public void ResetData() => SetQuietly(databaseLocalization.GetMainLanguage());

        public void OnLoad(object? generic)
        {
            if (generic is not SystemLanguage language) return;
            if (!Available(language)) return;
            SetQuietly(language);
        }

        // A profile brings its own language: texts already shown follow only when it differs.
        private void SetQuietly(SystemLanguage language)
        {
            if (language == currentLanguage) return;
            currentLanguage = language;
            onChangeLanguage.Invoke();
        }

        private bool Available(SystemLanguage language)
        {
            if (databaseLocalization.HasLanguage(language)) return true;
            Log.Warning(string.Format("Language {0} not available", language), this);
            return false;
        }
    }
}

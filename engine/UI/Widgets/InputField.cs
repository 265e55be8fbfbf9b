namespace Anvil
{
    // A one-line text entry. Selecting it (a click, or the event system) starts editing;
    // while editing, typed characters are appended, Backspace removes the last character,
    // Return ends the edit and Escape ends it restoring the text from before the edit.
    // Every change raises onValueChanged; each end of an edit raises onEndEdit once.
    public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
    {
        [Stored] private string textValue = "";

        public Text? textComponent;
        // Shown while the text is empty.
        public Graphic? placeholder;
        // 0 means no limit.
        public int characterLimit;
        public bool readOnly;
        public GameEvent<string> onValueChanged = new();
        public GameEvent<string> onEndEdit = new();

        private bool editing;
        private string textBeforeEdit = "";

        public string text
        {
            get => textValue;
            set => SetText(value, true);
        }

        public bool isFocused => editing;

        public void SetTextWithoutNotify(string value) => SetText(value, false);

        private void SetText(string? value, bool notify)
        {
            value ??= "";
            if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
            if (value == textValue) return;
            textValue = value;
            ShowText();
            if (notify) onValueChanged.Invoke(textValue);
        }

        protected override void OnEnable()
        {
            base.OnEnable();
            ShowText();
        }

        protected override void OnDisable()
        {
            if (editing) DeactivateInputField();
            base.OnDisable();
        }

        public void ActivateInputField()
        {
            if (editing || readOnly || !IsActive() || !IsInteractable()) return;
            editing = true;
            textBeforeEdit = textValue;
        }

        public void DeactivateInputField()
        {
            if (!editing) return;
            editing = false;
            onEndEdit.Invoke(textValue);
        }

        public override void OnSelect(BaseEventData eventData)
        {
            base.OnSelect(eventData);
            ActivateInputField();
        }

        public override void OnDeselect(BaseEventData eventData)
        {
            DeactivateInputField();
            base.OnDeselect(eventData);
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button == InputButton.Left) ActivateInputField();
        }

        public virtual void OnUpdateSelected(BaseEventData eventData)
        {
            if (!editing) return;
            var input = UiModule.instance.pointerSource;
            string typed = input.inputString ?? "";
            bool sawBackspace = false, sawReturn = false;
            foreach (char c in typed)
            {
                if (c == '\b') { sawBackspace = true; Backspace(); continue; }
                if (c is '\n' or '\r') { sawReturn = true; break; }
                if (char.IsControl(c)) continue;
                if (characterLimit > 0 && textValue.Length >= characterLimit) continue;
                SetText(textValue + c, true);
            }
            if (!sawBackspace && input.GetKeyDown(KeyCode.Backspace)) Backspace();
            if (sawReturn || input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
            {
                DeactivateInputField();
            }
            else if (input.GetKeyDown(KeyCode.Escape))
            {
                SetText(textBeforeEdit, true);
                DeactivateInputField();
            }
            eventData.Use();
        }

        private void Backspace()
        {
            if (textValue.Length == 0) return;
            int cut = textValue.Length - 1;
            if (cut > 0 && char.IsLowSurrogate(textValue[cut]) && char.IsHighSurrogate(textValue[cut - 1])) cut--;
            SetText(textValue[..cut], true);
        }

        private void ShowText()
        {
            if (textComponent.IsAlive()) textComponent.text = textValue;
            if (placeholder.IsAlive()) placeholder.enabled = textValue.Length == 0;
        }
    }
}

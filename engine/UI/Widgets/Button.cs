namespace Anvil
{
    // Raises onClick when clicked with the left button or submitted while selected, if it
    // is active and interactable.
    public class Button : Selectable, IPointerClickHandler, ISubmitHandler
    {
        public GameEvent onClick = new();

        public virtual void Press()
        {
            if (!IsActive() || !IsInteractable()) return;
            onClick.Invoke();
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left) return;
            Press();
        }

        public virtual void OnSubmit(BaseEventData eventData)
        {
            Press();
            if (!IsActive() || !IsInteractable()) return;
            DoStateTransition(SelectionState.Pressed, false);
            StartCoroutine(ReturnAfterFade());
        }

        private System.Collections.IEnumerator ReturnAfterFade()
        {
            yield return new WaitRealSeconds(colors.fadeDuration);
            RefreshState();
        }
    }
}

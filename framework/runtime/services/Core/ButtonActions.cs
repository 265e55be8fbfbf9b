using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // A button for scene logic: a click, or a submit while selected, raises onClick with the
    // button's own object, which designers wire to an action list.
    public class ButtonActions : Selectable, IPointerClickHandler, ISubmitHandler
    {
        [Serializable]
        public class ButtonActionsEvent : GameEvent<GameObject> { }

        public Actions? actions;
        public ButtonActionsEvent onClick = new();

        protected override void Awake()
        {
            base.Awake();
            EventSystemManager.Instance.OrNull()?.Wakeup();
        }

        public void Press()
        {
            if (!IsActive() || !IsInteractable()) return;
            onClick.Invoke(gameObject);
        }

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left) return;
            Press();
        }

        // A submit shows the pressed look for the length of the colour fade, in real time.
        public virtual void OnSubmit(BaseEventData eventData)
        {
            Press();
            if (!IsActive() || !IsInteractable()) return;
            DoStateTransition(SelectionState.Pressed, false);
            StartCoroutine(ReturnAfterFade());
        }

        private IEnumerator ReturnAfterFade()
        {
            yield return new WaitRealSeconds(colors.fadeDuration);
            RefreshState();
        }
    }
}

namespace Anvil
{
    // Base of the controls the pointer and keyboard work: interactable flag, selection and
    // the visual state (normal, highlighted, pressed, selected, disabled) shown through the
    // transition: a tint on the target graphic, a sprite swap on the target image, or an
    // animator trigger (sent as SetTrigger(name) to the object's components).
    public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        ISelectHandler, IDeselectHandler
    {
        public bool interactable = true;
        public Transition transition = Transition.ColorTint;
        public Graphic? targetGraphic;
        public ColorBlock colors = ColorBlock.defaultColorBlock;
        public SpriteState spriteState;
        public AnimationTriggers animationTriggers = new();

        private bool pointerInside, pointerDown, hasSelection;
        private SelectionState shownState = (SelectionState)(-1);

        public Image? image
        {
            get => targetGraphic as Image;
            set => targetGraphic = value;
        }

        public RectTransform? rectTransform => transform as RectTransform;

        // The trigger an animation transition sent last (for checks and tools).
        public string? lastAnimationTrigger { get; private set; }

        protected bool isPointerInside => pointerInside;

        protected bool isPointerDown => pointerDown;

        public bool IsActive() => isActiveAndEnabled;

        // Interactable itself and allowed by every canvas group above it.
        public bool IsInteractable() => interactable && CanvasGroup.Combined(gameObject).interactable;

        public SelectionState currentSelectionState
        {
            get
            {
                if (!IsInteractable()) return SelectionState.Disabled;
                if (pointerDown) return SelectionState.Pressed;
                if (hasSelection) return SelectionState.Selected;
                if (pointerInside) return SelectionState.Highlighted;
                return SelectionState.Normal;
            }
        }

        protected virtual void Awake()
        {
            if (!targetGraphic.IsAlive()) targetGraphic = GetComponent<Graphic>();
        }

        protected virtual void OnEnable() => DoStateTransition(currentSelectionState, true);

        protected virtual void OnDisable()
        {
            pointerInside = pointerDown = hasSelection = false;
            shownState = (SelectionState)(-1);
            if (targetGraphic.IsAlive()) targetGraphic.CrossFadeColor(Color.white, 0f, true);
            if (transition == Transition.SpriteSwap && image is { } img) img.overrideSprite = null;
        }

        // Called by the UI each frame through the state queries; keeps the shown state current
        // when interactable or a canvas group changes.
        protected virtual void Update()
        {
            var state = currentSelectionState;
            if (state != shownState) DoStateTransition(state, false);
        }

        public virtual void Select()
        {
            var system = EventSystem.current;
            if (system is null || system.alreadySelecting) return;
            system.SetSelectedGameObject(gameObject);
        }

        protected virtual void DoStateTransition(SelectionState state, bool instant)
        {
            shownState = state;
            if (!isActiveAndEnabled) return;
            switch (transition)
            {
                case Transition.ColorTint:
                    if (!targetGraphic.IsAlive()) break;
                    var tint = state switch
                    {
                        SelectionState.Highlighted => colors.highlightedColor,
                        SelectionState.Pressed => colors.pressedColor,
                        SelectionState.Selected => colors.selectedColor,
                        SelectionState.Disabled => colors.disabledColor,
                        _ => colors.normalColor,
                    };
                    targetGraphic.CrossFadeColor(tint * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true);
                    break;
                case Transition.SpriteSwap:
                    if (image is not { } img) break;
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => spriteState.highlightedSprite,
                        SelectionState.Pressed => spriteState.pressedSprite,
                        SelectionState.Selected => spriteState.selectedSprite,
                        SelectionState.Disabled => spriteState.disabledSprite,
                        _ => null,
                    };
                    break;
                case Transition.Animation:
                    var trigger = state switch
                    {
                        SelectionState.Highlighted => animationTriggers.highlightedTrigger,
                        SelectionState.Pressed => animationTriggers.pressedTrigger,
                        SelectionState.Selected => animationTriggers.selectedTrigger,
                        SelectionState.Disabled => animationTriggers.disabledTrigger,
                        _ => animationTriggers.normalTrigger,
                    };
                    if (string.IsNullOrEmpty(trigger)) break;
                    lastAnimationTrigger = trigger;
                    SendMessage("SetTrigger", trigger);
                    break;
            }
        }

        protected void RefreshState(bool instant = false) => DoStateTransition(currentSelectionState, instant);

        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            pointerInside = true;
            RefreshState();
        }

        public virtual void OnPointerExit(PointerEventData eventData)
        {
            pointerInside = false;
            RefreshState();
        }

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left) return;
            if (IsInteractable()) Select();
            pointerDown = true;
            RefreshState();
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            if (eventData.button != InputButton.Left) return;
            pointerDown = false;
            RefreshState();
        }

        public virtual void OnSelect(BaseEventData eventData)
        {
            hasSelection = true;
            RefreshState();
        }

        public virtual void OnDeselect(BaseEventData eventData)
        {
            hasSelection = false;
            RefreshState();
        }
    }
}

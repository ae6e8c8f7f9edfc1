using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Flow;

public sealed partial class LevelContractRule
{
    private sealed partial class ContractCheck
    {
        /// <summary>
        /// The controls without which a player cannot get on call their handlers: the pressure
        /// button presses in, the show-candle button ends the pour, the Win panel leads to the
        /// next level and the pause overlay back to play. The other buttons (pause, sound,
        /// shaders, restart, quit) each have another way or are not needed to finish a level;
        /// the Lose panel is never shown. The Start card's Play button is only the obvious
        /// target for the start: a tap anywhere beside it starts play too, so a player is never
        /// held there by it (and a button left without a handler is reported for every button).
        /// </summary>
        public void Controls()
        {
            foreach (UIManager ui in All<UIManager>())
            {
                PlayButton(ui, ui.playPanel.pressureButton, "playPanel.pressureButton", "the pressure button",
                    ControlHandlers.GetObjectsDown, "the shapes a player places are never pressed in");
                PlayButton(ui, ui.playPanel.showCandleButton, "playPanel.showCandleButton", "the show-candle button",
                    ControlHandlers.AddLine, "pressing it never ends the pour");
                WayOn(ui, ui.panels.winPanel, "panels.winPanel", "the Win panel",
                    ControlHandlers.Next, "a player who wins stays on the Win card", NextButtonOf(ui.panels.winPanel));
            }
            foreach (PauseMenu pause in All<PauseMenu>())
                WayOn(pause, pause.overlay, nameof(PauseMenu.overlay), "the pause overlay",
                    ControlHandlers.Resume, "a player who pauses with the pointer cannot go back to play", designated: null);
        }

        /// <summary>The button on the object of a play button's animation calls <paramref name="handler"/>.</summary>
        private void PlayButton(UIManager ui, Tween? animation, string field, string role, string handler, string otherwise)
        {
            string need = $"{role} must call {handler}, or {otherwise}";
            if (animation is null)
                return; // reported with the interface
            if (animation.GetComponent<Button>() is { } button)
                Bound(button, handler, need);
            else
                context.Report(ui.GameObject, $"the object of this animation has no Button: {need}", ui, field);
        }

        /// <summary>The Next button the Win card names, so that a broken one is named itself rather than its panel.</summary>
        private static Button? NextButtonOf(GameObject? winPanel)
        {
            if (winPanel is null)
                return null;
            var cards = new List<WinCard>();
            winPanel.GetComponentsInChildren(cards, includeInactive: true);
            return cards.Select(card => card.nextButton).FirstOrDefault(button => button is not null);
        }

        /// <summary>
        /// Some control inside <paramref name="scope"/> (the object itself included) calls <paramref name="handler"/> and can be pressed.
        /// When none does, the <paramref name="designated"/> control (or the only one) is named with its field, else the scope.
        /// </summary>
        private void WayOn(Component holder, GameObject? scope, string field, string role, string handler, string otherwise, UIControl? designated)
        {
            if (scope is null)
                return; // reported where the reference is required
            var controls = new List<UIControl>();
            scope.GetComponentsInChildren(controls, includeInactive: true);
            // A tap area that names no handler only keeps the pointer from what lies below it: it is no way on.
            List<UIControl> ways = [.. controls.Where(c => OnClick(c) is { } h && (c is Button || !string.IsNullOrWhiteSpace(h)))];
            if (ways.Any(c => c.interactable && HandlerName.Names(OnClick(c), handler)))
                return;
            string need = $"{role} must offer a control that calls {handler}, or {otherwise}";
            if (designated is not null)
                Bound(designated, handler, need);
            else if (ways.Count == 1)
                Bound(ways[0], handler, need);
            else
                context.Report(holder.GameObject, $"none of its {ways.Count} controls calls {handler}: {need}", holder, field);
        }

        private void Bound(UIControl control, string handler, string need)
        {
            string bound = OnClick(control) ?? "";
            if (!HandlerName.Names(bound, handler))
                context.Report(control.GameObject, $"{(string.IsNullOrWhiteSpace(bound) ? "no handler" : $"handler '{bound}' is the wrong one")}: {need}", control, "onClick");
            else if (!control.interactable)
                context.Report(control.GameObject, $"cannot be pressed: {need}", control, nameof(UIControl.interactable));
        }

        private static string? OnClick(UIControl control) => control switch
        {
            Button button => button.onClick,
            TapArea area => area.onClick,
            _ => null,
        };
    }
}

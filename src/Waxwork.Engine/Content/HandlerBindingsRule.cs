using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Engine.Content;

/// <summary>
/// Every control's handler ("onClick": "UIManager.Next") names a public method, of a kind the
/// control can call, on a component that the scene holds (in its own objects or in a template
/// it can copy in). A broken binding would leave the button doing nothing, and a player on the
/// Win panel with no way on. A button that can be pressed names a handler too; a tap area may
/// name none (a modal card's own area only keeps the pointer from what lies below it), and so
/// may a button shown disabled or a control that only shows a value.
/// </summary>
public sealed class HandlerBindingsRule : IContentRule
{
    public void Check(ValidationContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var templateTypes = new HashSet<Type>();
        foreach (LoadedTemplate template in context.Templates)
            foreach (Component component in Components(template.Root))
                templateTypes.Add(component.GetType());
        foreach (LoadedScene scene in context.Scenes)
        {
            var components = scene.Scene.Roots.SelectMany(Components).ToList();
            // The scene's own components first: the game looks there in hierarchy order.
            Type[] types = [.. components.Select(c => c.GetType()).Distinct(), .. templateTypes];
            foreach (Component component in components)
                if (component is UIControl control)
                    Check(context, control, types);
        }
    }

    private static void Check(ValidationContext context, UIControl control, Type[] types)
    {
        (string field, string handler, Type? value) = control switch
        {
            Button button => (nameof(Button.onClick), button.onClick, (Type?)null),
            TapArea area => (nameof(TapArea.onClick), area.onClick, (Type?)null),
            Slider slider => (nameof(Slider.onValueChanged), slider.onValueChanged, typeof(float)),
            Toggle toggle => (nameof(Toggle.onValueChanged), toggle.onValueChanged, typeof(bool)),
            Dropdown dropdown => (nameof(Dropdown.onValueChanged), dropdown.onValueChanged, typeof(int)),
            _ => ("", "", null),
        };
        if (string.IsNullOrWhiteSpace(handler))
        {
            if (control is Button { interactable: true })
                context.Report(control.GameObject, "no handler: pressing the button does nothing (name one, or set interactable to false to show it disabled)", control, field);
            return;
        }
        if (!HandlerInvoker.CanBind(handler, types, control.argument, value, out string problem))
            context.Report(control.GameObject, $"handler '{handler}' does nothing: {problem}", control, field);
    }

    private static List<Component> Components(GameObject root)
    {
        var found = new List<Component>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}

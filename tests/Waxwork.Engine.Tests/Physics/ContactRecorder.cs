using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.Physics;

/// <summary>Keeps every contact its object's rigid body begins, with the fixed step it came in.</summary>
internal sealed class ContactRecorder : Component
{
    public List<(Contact Contact, long Frame)> Contacts { get; } = [];
    public Action<Contact>? OnContact { get; set; }

    protected internal override void OnContactBegin(in Contact contact)
    {
        Contacts.Add((contact, Time.FrameCount));
        OnContact?.Invoke(contact);
    }
}

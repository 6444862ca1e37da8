namespace Game.UI.Screens.Chat;

using Engine.UI;
using R3;

/// <summary>Sending what was typed, as the strip and the popup both do.</summary>
public static class ChatSending
{
    /// <summary>An empty line sends nothing; otherwise the line is taken, the input emptied and the text sent.</summary>
    public static void Send(InputField? input)
    {
        if (input is null || string.IsNullOrEmpty(input.Text)) return;
        var text = input.Text;
        input.Text = string.Empty;
        if (ChatRoom.HasInstance) ChatRoom.instance.SendMsg(text);
    }

    /// <summary>Enter in the field sends what was typed, as the send button does, and leaves the keyboard in the field for the next line.</summary>
    public static IDisposable SendOnEnter(InputField? input)
    {
        if (input is null) return Disposable.Empty;
        return input.OnSubmit.Subscribe(input, static (_, field) =>
        {
            if (string.IsNullOrEmpty(field.Text)) return;
            Send(field);
            field.Focus();
        });
    }
}

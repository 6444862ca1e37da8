namespace Engine.Input;

/// <summary>Feeds a frame's input into the state, once per frame at the start of the frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

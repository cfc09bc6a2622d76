namespace Wordwright.Engine.Ui;

/// <summary>A UI event with one argument, such as a toggle's new state.</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T value) => InvokeEach(value, static (listener, argument) => listener(argument));
}

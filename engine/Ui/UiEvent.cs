namespace Wordwright.Engine.Ui;

/// <summary>A UI event without arguments, such as a button's click.</summary>
public sealed class UiEvent : ListenerList<Action>
{
    public void Invoke() => InvokeEach(0, static (listener, _) => listener());
}

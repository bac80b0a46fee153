namespace OrvaneLib.Tests;

/// <summary>A callback target that writes down, in order, which of its methods ran.</summary>
internal sealed class CallRecorder(string name = "")
{
    public List<string> Calls { get; } = [];

    public void A() => Calls.Add(name + "A");

    public void B() => Calls.Add(name + "B");

    public void C() => Calls.Add(name + "C");

    public int Count(string call) => Calls.Count(c => c == call);
}

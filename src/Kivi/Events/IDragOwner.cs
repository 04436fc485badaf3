namespace Kivi;

/// <summary>Marks a component that uses drags itself, so that they do not also reach the scroll view around it.</summary>
public interface IDragOwner;

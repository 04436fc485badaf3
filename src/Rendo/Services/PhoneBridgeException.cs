namespace Rendo;

/// <summary>A call into the phone layer found no such class or method, or failed there.</summary>
public sealed class PhoneBridgeException(string message, Exception? cause = null) : Exception(message, cause);

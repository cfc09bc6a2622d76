using Wordwright.Engine.Core;

namespace Wordwright.Economy;

/// <summary>The store's purchase component on the scene object "Purchaser"; purchases come with the bank.</summary>
public sealed class Purchaser : Component;

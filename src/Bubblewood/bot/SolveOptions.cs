using Bubblewood.Sim;

namespace Bubblewood.Bot;

/// <summary>What "solve" plays: a level as the simulation opens it, and how far the bot looks ahead.</summary>
public sealed record SolveOptions(SimOptions Sim, int Depth);

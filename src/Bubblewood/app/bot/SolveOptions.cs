using Bubblewood.App.Sim;

namespace Bubblewood.App.Bot;

/// <summary>What "solve" plays: a level as the simulation opens it, and how far the bot looks ahead.</summary>
public sealed record SolveOptions(SimOptions Sim, int Depth);

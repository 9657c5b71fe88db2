using System.Runtime.CompilerServices;

// the contact-sheet tool times and paints single recipes
[assembly: InternalsVisibleTo("ArtSheet")]

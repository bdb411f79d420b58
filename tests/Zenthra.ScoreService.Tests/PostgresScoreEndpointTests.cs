/*
 * Runs the inherited endpoint tests against PostgreSQL, sharing one backend fixture.
 */
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class PostgresScoreEndpointTests(PostgresBackend backend)
    : ScoreEndpointTests<PostgresBackend>(backend), IClassFixture<PostgresBackend>;

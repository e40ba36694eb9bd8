// The server's own rules for what players write. A player writes only their own rows; each row's
// ACL is set here, never taken from the client; a leaderboard row keeps the player's best score
// (a lower report leaves the best and its date standing); a saved game's size is bounded.
// The database holds the same best-score rule as a trigger, for two reports racing each other.
'use strict';

/* global Parse */

const MAX_NAME = 40;
const MAX_ID = 64;
// A saved game travels as base64 text: 256 KiB of text holds 192 KiB of player data.
const MAX_DATA_CHARS = Number(process.env.BRENVORO_MAX_SAVE_CHARS || 262144);

function fail(message) {
  throw new Parse.Error(Parse.Error.VALIDATION_ERROR, message);
}

function signedInUser(request) {
  if (!request.user) throw new Parse.Error(Parse.Error.INVALID_SESSION_TOKEN, 'sign in first');
  return request.user;
}

function pointsTo(pointer, user) {
  return pointer && pointer.className === '_User' && pointer.id === user.id;
}

function checkText(value, what, max, required) {
  if (value === undefined || value === null) {
    if (required) fail(`${what} is required`);
    return;
  }
  if (typeof value !== 'string' || value.length > max || (required && value.length === 0)) {
    fail(`${what} must be text of at most ${max} characters`);
  }
}

// Fields a client may not change once a row exists.
function keepFixed(request, fields) {
  const original = request.original;
  if (!original) return;
  for (const field of fields) {
    const before = original.get(field);
    const after = request.object.get(field);
    const same = before && after && typeof before === 'object' ? before.id === after.id : before === after;
    if (!same) fail(`${field} cannot change`);
  }
}

function ownerAcl(user, publicRead) {
  const acl = new Parse.ACL();
  acl.setReadAccess(user.id, true);
  acl.setWriteAccess(user.id, true);
  acl.setPublicReadAccess(publicRead);
  acl.setPublicWriteAccess(false);
  return acl;
}

Parse.Cloud.beforeSave(Parse.User, request => {
  if (request.master) return;
  checkText(request.object.get('displayName'), 'displayName', MAX_NAME, false);
});

Parse.Cloud.beforeSave('LeaderboardScore', request => {
  if (request.master) return;
  const user = signedInUser(request);
  const row = request.object;
  if (!pointsTo(row.get('player'), user)) fail('a player reports only their own score');
  checkText(row.get('leaderboardId'), 'leaderboardId', MAX_ID, true);
  checkText(row.get('name'), 'name', MAX_NAME, false);
  keepFixed(request, ['player', 'leaderboardId']);
  const score = row.get('score');
  if (!Number.isSafeInteger(score) || score < 0) fail('score must be a whole number, 0 or more');
  const original = request.original;
  if (original && score <= original.get('score')) {
    row.set('score', original.get('score'));
    row.set('reachedAt', original.get('reachedAt'));
  } else {
    row.set('reachedAt', new Date());
  }
  row.setACL(ownerAcl(user, true));
});

Parse.Cloud.beforeSave('SavedGame', request => {
  if (request.master) return;
  const user = signedInUser(request);
  const game = request.object;
  if (!pointsTo(game.get('owner'), user)) fail('a player saves only their own games');
  checkText(game.get('fileName'), 'fileName', MAX_ID, true);
  checkText(game.get('device'), 'device', MAX_ID, true);
  keepFixed(request, ['owner', 'fileName', 'device']);
  const data = game.get('data');
  if (data !== undefined && (typeof data !== 'string' || data.length > MAX_DATA_CHARS || !/^[A-Za-z0-9+/]*={0,2}$/.test(data))) {
    fail(`data must be base64 text of at most ${MAX_DATA_CHARS} characters`);
  }
  const played = game.get('playedTime');
  if (!Number.isSafeInteger(played) || played < 0) fail('playedTime must be a whole number of milliseconds, 0 or more');
  game.set('modified', new Date());
  game.setACL(ownerAcl(user, false));
});
